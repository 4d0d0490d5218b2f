namespace Kerbvane.Engine.Input.Actions;

/// <summary>Where the action map files live: the defaults in content, the player's rebinds in the data folder.</summary>
public static class ActionMapFiles
{
    public const string ContentRelativePath = "content/input/actions.json";
    public const string UserFileName = "input.json";

    /// <summary>
    /// The default map: beside the program first, then in the nearest folder above it (a source
    /// checkout, where the program runs from a build folder), then above the working directory.
    /// </summary>
    public static string? FindDefault()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, ContentRelativePath);
                if (File.Exists(candidate)) return candidate;
            }
        return null;
    }

    /// <summary>The player's file in <paramref name="dataDirectory"/>, beside the preference store.</summary>
    public static string UserFile(string dataDirectory) => Path.Combine(dataDirectory, UserFileName);
}
