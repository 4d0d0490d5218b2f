using System.Runtime.InteropServices;

namespace Kerbvane.Engine.Storage;

/// <summary>
/// Forces a folder's entries to disk. A rename is only as durable as the folder that records it:
/// until the folder is synced, a power cut can bring back the old name.
/// </summary>
internal static partial class FolderSync
{
    const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; false when the system refused (the rename itself still stands).</summary>
    public static bool Flush(string folder)
    {
        // Windows records a rename durably on its own; .NET offers no handle to a folder there.
        if (OperatingSystem.IsWindows()) return true;
        int fd = Open(folder, ReadOnly);
        if (fd < 0) return false;
        try
        {
            return Sync(fd) == 0;
        }
        finally
        {
            _ = Close(fd);
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Sync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
