using System.Text;

namespace Kerbvane.Engine.Diagnostics;

/// <summary>
/// The log file of a data folder. Each run appends, so the lines of a run that crashed are still
/// there at the next start; when the file grows past <see cref="SizeLimit"/> it becomes the one old
/// file (<c>.1</c>, replacing the previous one) and a new file is begun.
/// </summary>
public sealed class LogFile : ILogSink, IDisposable
{
    /// <summary>The size past which the file is rotated, in bytes.</summary>
    public const long SizeLimit = 4 * 1024 * 1024;

    // Text that is no valid Unicode (half of a surrogate pair) is written as U+FFFD instead of failing.
    static readonly Encoding Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    readonly long _limit;
    FileStream _stream;
    TextLogSink _sink;

    /// <summary>Opens <paramref name="path"/> for appending, rotating it first when it is already past the limit.</summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder forbids writing.</exception>
    public LogFile(string path, long sizeLimit = SizeLimit)
    {
        Path = path;
        _limit = sizeLimit;
        if (File.Exists(path) && new FileInfo(path).Length >= sizeLimit) Rotate();
        (_stream, _sink) = OpenSink();
    }

    public string Path { get; }

    /// <summary>The one older file kept beside the log.</summary>
    public string OldPath => Path + ".1";

    public void Write(LogMessage entry)
    {
        _sink.Write(entry);
        if (_stream.Length < _limit) return;
        _sink.Dispose();
        Rotate();
        (_stream, _sink) = OpenSink();
    }

    void Rotate() => File.Move(Path, OldPath, overwrite: true);

    (FileStream, TextLogSink) OpenSink()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        return (stream, new TextLogSink(new StreamWriter(stream, Utf8), ownsWriter: true));
    }

    public void Dispose()
    {
        try
        {
            _sink.Dispose();
        }
        catch (IOException ex)
        {
            // The last lines had nowhere to go (a full disk, say); the terminal is all that is left to tell.
            Console.Error.WriteLine($"kerbvane: the end of the log could not be written to {Path} ({ex.Message})");
        }
    }
}
