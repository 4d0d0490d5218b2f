using System.Globalization;
using System.Text;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// Holds a user data folder for one running game. Two copies of the game writing one save store
/// and one log would overwrite each other's progress, so the second is told before it touches
/// anything. The lock is the operating system's, on a file in the folder, and goes with the
/// process however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The file that carries the lock; it holds the owner's process id, for whoever wonders.</summary>
    public const string FileName = "kerbvane.lock";

    // Windows reports a held lock as a sharing violation; Linux and macOS as EWOULDBLOCK from flock.
    const int SharingViolation = unchecked((int)0x80070020), LinuxWouldBlock = 11, MacWouldBlock = 35;

    readonly FileStream _file;

    DataFolderLock(string folder, FileStream file)
    {
        Folder = folder;
        _file = file;
    }

    public string Folder { get; }

    /// <summary>Creates the folder when needed and takes its lock.</summary>
    /// <exception cref="DataFolderException">The folder cannot be used, or another copy of the game holds it; the message is one line for the player.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        if (File.Exists(folder)) throw new DataFolderException($"the data folder '{folder}' is a file, not a folder; choose another with --data-dir");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be created ({ex.Message}); choose another with --data-dir");
        }
        FileStream file;
        try
        {
            // Unbuffered: a write that a full disk refuses fails here, not later in Dispose.
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException ex) when (IsHeldElsewhere(ex))
        {
            throw new DataFolderException($"another copy of the game is using the data folder '{folder}'; close it first, or choose another folder with --data-dir");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be written ({ex.Message}); choose another with --data-dir");
        }
        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));
        }
        catch (IOException ex)
        {
            file.Dispose();
            throw new DataFolderException($"the data folder '{folder}' cannot be written ({ex.Message}); is the disk full?");
        }
        return new DataFolderLock(folder, file);
    }

    static bool IsHeldElsewhere(IOException ex) =>
        ex.HResult == SharingViolation
        || (OperatingSystem.IsLinux() && ex.HResult == LinuxWouldBlock)
        || (OperatingSystem.IsMacOS() && ex.HResult == MacWouldBlock);

    public void Dispose() => _file.Dispose();
}
