using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Engine.Profiling;

/// <summary>
/// Writes one CSV line per frame of a run: the frame's time and phases in milliseconds, the draw
/// calls and triangles of its picture, and the bytes it allocated. Lines are formatted into a
/// buffer of its own, so recording adds no allocations to the figures it records.
/// </summary>
public sealed class FrameStatsRecorder : IEngineModule
{
    public const string Header = "frame,frame_ms,input_ms,physics_ms,update_ms,scene_ms,interface_ms,end_ms,present_ms,draw_calls,triangles,shadow_triangles,allocated_bytes";

    readonly GameHost _host;
    readonly StreamWriter _writer;
    readonly char[] _line = new char[512];
    bool _closed;

    /// <summary>Creates the file (and its folder), writes the header and records every frame from now on.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be written.</exception>
    public FrameStatsRecorder(GameHost host, string path)
    {
        _host = host;
        Path = System.IO.Path.GetFullPath(path);
        if (System.IO.Path.GetDirectoryName(Path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        _writer = new StreamWriter(Path, append: false) { NewLine = "\n" };
        _writer.WriteLine(Header);
        host.FrameCompleted += Write;
    }

    public string Path { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    void Write(FrameReport r)
    {
        if (_closed) return;
        var stats = _host.GetModule<RenderModule>()?.Stats;
        var line = _line.AsSpan();
        int n = 0;
        bool ok = Put(line, ref n, r.Frame) && Comma(line, ref n)
            && Put(line, ref n, r.FrameMs) && Comma(line, ref n)
            && Put(line, ref n, r.InputMs) && Comma(line, ref n)
            && Put(line, ref n, r.PhysicsMs) && Comma(line, ref n)
            && Put(line, ref n, r.UpdateMs) && Comma(line, ref n)
            && Put(line, ref n, r.SceneMs) && Comma(line, ref n)
            && Put(line, ref n, r.InterfaceMs) && Comma(line, ref n)
            && Put(line, ref n, r.EndMs) && Comma(line, ref n)
            && Put(line, ref n, r.PresentMs) && Comma(line, ref n)
            && Put(line, ref n, stats?.DrawCalls ?? 0) && Comma(line, ref n)
            && Put(line, ref n, stats?.Triangles ?? 0) && Comma(line, ref n)
            && Put(line, ref n, stats?.ShadowTriangles ?? 0) && Comma(line, ref n)
            && Put(line, ref n, r.AllocatedBytes);
        if (!ok) return;
        try
        {
            _writer.WriteLine(line[..n]);
            Frames++;
        }
        catch (IOException ex)
        {
            Log.Error($"Frame statistics stop: {Path} cannot be written ({ex.Message}).");
            Close();
        }
    }

    static bool Comma(Span<char> line, ref int n)
    {
        if (n >= line.Length) return false;
        line[n++] = ',';
        return true;
    }

    static bool Put(Span<char> line, ref int n, long v)
    {
        if (!v.TryFormat(line[n..], out int w, default, CultureInfo.InvariantCulture)) return false;
        n += w;
        return true;
    }

    static bool Put(Span<char> line, ref int n, double v)
    {
        if (!v.TryFormat(line[n..], out int w, "0.###", CultureInfo.InvariantCulture)) return false;
        n += w;
        return true;
    }

    void Close()
    {
        if (_closed) return;
        _closed = true;
        _host.FrameCompleted -= Write;
        _writer.Dispose();
    }

    void IEngineModule.Shutdown()
    {
        _host.CompleteLastFrame();
        Close();
    }
}
