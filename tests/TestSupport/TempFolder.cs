namespace Kerbvane.TestSupport;

/// <summary>An empty folder for one test (a data folder, a content folder), removed again when disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "kerbvane-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    /// <summary>The save store of the folder used as a data folder.</summary>
    public string PrefsFile => System.IO.Path.Combine(Path, "prefs.json");

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
