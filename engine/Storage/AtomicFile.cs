using System.Runtime.InteropServices;
using System.Text;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// Replaces a file only once its new text is complete on disk, so a crash or a full disk in the
/// middle of a write leaves the old file, never half of the new one.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="text"/> (UTF-8, no byte-order mark) to <paramref name="path"/> through a
    /// temporary file beside it, creating the folder first. A new file gets <paramref name="unixMode"/>
    /// from the start where the system has such modes. I/O and access errors reach the caller, and
    /// the temporary file is removed.
    /// </summary>
    public static void WriteAllText(string path, string text, UnixFileMode? unixMode = null)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        try
        {
            if (File.Exists(temp)) File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (unixMode is { } mode && !OperatingSystem.IsWindows()) options.UnixCreateMode = mode;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The temporary file '{temp}' could not be removed: {cleanup.Message}");
            }
            throw;
        }
        if (!FolderSync.Flush(folder))
            Log.Warning($"'{full}' was written, but its folder could not be synced to disk (error {Marshal.GetLastPInvokeError()}).");
    }
}
