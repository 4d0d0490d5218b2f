namespace Kerbvane.Engine.Content;

/// <summary>
/// The game's content folder: <c>build.json</c> (the build list), <c>scenes/NAME.json</c>,
/// <c>templates/NAME.json</c>, <c>settings.json</c> and <c>input/actions.json</c>. Found through KERBVANE_CONTENT_DIR, else by
/// looking upward from the program's folder and then from the current folder for a folder named
/// <c>content</c> that holds a <c>build.json</c>.
/// </summary>
public sealed class ContentFolder
{
    public const string EnvironmentVariable = "KERBVANE_CONTENT_DIR";
    public const string BuildListFileName = "build.json";

    public ContentFolder(string root) => Root = Path.GetFullPath(root);

    public string Root { get; }
    public string BuildListFile => Path.Combine(Root, BuildListFileName);
    public string ScenesDirectory => Path.Combine(Root, "scenes");
    public string TemplatesDirectory => Path.Combine(Root, "templates");
    public string SettingsFile => Path.Combine(Root, "settings.json");
    public string InputActionsFile => Path.Combine(Root, "input", "actions.json");

    /// <summary>The file of a scene; the name may not leave the scenes folder.</summary>
    public string ScenePath(string name) => FileIn(ScenesDirectory, name, "scene");

    /// <summary>The file of a template ("cars/golf" is templates/cars/golf.json); the name may not leave the templates folder.</summary>
    public string TemplatePath(string name) => FileIn(TemplatesDirectory, name, "template");

    /// <summary>How messages name a file: relative to the folder holding the content folder, with '/'.</summary>
    public string DisplayName(string path)
    {
        var parent = Path.GetDirectoryName(Root) ?? Root;
        var relative = Path.GetRelativePath(parent, Path.GetFullPath(path));
        return relative.StartsWith("..", StringComparison.Ordinal) ? path : relative.Replace(Path.DirectorySeparatorChar, '/');
    }

    /// <summary>True when a name is usable as a scene or template name: no empty, "." or ".." parts, no '\', ':' or control characters.</summary>
    public static bool IsValidName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Any(c => c is '\\' or ':' || char.IsControl(c))
        && name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    static string FileIn(string directory, string name, string what)
    {
        if (!IsValidName(name)) throw new ArgumentException($"'{name}' is not a valid {what} name.", nameof(name));
        var full = Path.GetFullPath(Path.Combine(directory, name + ".json"));
        if (!full.StartsWith(directory + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"'{name}' is not a valid {what} name.", nameof(name));
        return full;
    }

    /// <summary>The content folder, or null when none is found.</summary>
    public static ContentFolder? TryLocate()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return new ContentFolder(fromEnvironment);
        return SearchUpward(AppContext.BaseDirectory) ?? SearchUpward(Environment.CurrentDirectory);
    }

    /// <summary>The content folder; a <see cref="ContentException"/> saying where it was looked for when there is none.</summary>
    public static ContentFolder Locate() =>
        TryLocate() ?? throw new ContentException("content", "",
            $"no content folder found: set {EnvironmentVariable}, or run from inside the game's folder (looked above {AppContext.BaseDirectory} and {Environment.CurrentDirectory} for content/{BuildListFileName})");

    static ContentFolder? SearchUpward(string start)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, BuildListFileName))) return new ContentFolder(candidate);
        }
        return null;
    }
}
