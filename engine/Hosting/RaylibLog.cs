using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Kerbvane.Engine.Diagnostics;
using Raylib_cs;

namespace Kerbvane.Engine.Hosting;

/// <summary>
/// Sends raylib's own messages into the engine's log instead of raylib's printf to standard output,
/// which belongs to the program's results (the autoplay's JSON line).
/// </summary>
internal static unsafe partial class RaylibLog
{
    const int BufferSize = 1024;

    static int _installed;

    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            var buffer = stackalloc byte[BufferSize];
            int length = Format(buffer, BufferSize, format, args);
            string text = length < 0 ? new string(format) : Marshal.PtrToStringUTF8((nint)buffer) ?? "";
            string line = "raylib: " + text;
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error:
                case TraceLogLevel.Fatal:
                    Log.Error(line);
                    break;
                case TraceLogLevel.Warning:
                    Log.Warning(line);
                    break;
                default:
                    Log.Info(line);
                    break;
            }
        }
        catch (Exception ex)
        {
            // Nothing may unwind into native code.
            Console.Error.WriteLine("raylib message lost: " + ex.Message);
        }
    }

    // The argument list is handed on as raylib received it; on the desktop ABIs it is a pointer.
    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int Format(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
