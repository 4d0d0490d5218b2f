using Kerbvane.Engine.Content;

namespace Kerbvane.Engine.Input.Actions;

/// <summary>Where the action map files live: the defaults in content, the player's rebinds in the data folder.</summary>
public static class ActionMapFiles
{
    public const string UserFileName = "input.json";

    /// <summary>The default map, in the content folder wherever that is found (KERBVANE_CONTENT_DIR, or the folders above the program and the working directory).</summary>
    public static string? FindDefault() =>
        ContentFolder.TryLocate() is { } content && File.Exists(content.InputActionsFile) ? content.InputActionsFile : null;

    /// <summary>The player's file in <paramref name="dataDirectory"/>, beside the preference store.</summary>
    public static string UserFile(string dataDirectory) => Path.Combine(dataDirectory, UserFileName);
}
