using Kerbvane.Engine.Hosting;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// A text asset named by its path inside the content folder ("language/phrases.csv"). A name that
/// is a folder stands for every <c>*.txt</c> file in it, joined in ordinal file-name order, so
/// several people can each keep their own file of one table. Content files hold it as its name.
/// </summary>
public sealed class TextResource
{
    string? _text;
    bool _read;

    public TextResource(string name) => Name = name;

    TextResource(string name, string text)
    {
        Name = name;
        _text = text;
        _read = true;
    }

    /// <summary>A resource whose text is given rather than read (for tools and tests).</summary>
    public static TextResource FromText(string name, string text) => new(name, text);

    public string Name { get; }

    /// <summary>The text, read on first use; null (logged once) when it has no file or cannot be read.</summary>
    public string? Text
    {
        get
        {
            if (_read) return _text;
            _read = true;
            _text = Read(Name);
            return _text;
        }
    }

    /// <summary>The files that make up a resource, in the order they are joined; empty when it has none.</summary>
    public static IReadOnlyList<string> FilesOf(ContentFolder folder, string name)
    {
        var path = PathOf(folder, name);
        if (path is null) return [];
        if (File.Exists(path)) return [path];
        if (!Directory.Exists(path)) return [];
        var files = Directory.GetFiles(path, "*.txt");
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    static string? Read(string name)
    {
        var folder = GameHost.IsRunning ? TemplateLibrary.For(GameHost.Current).Folder : ContentFolder.TryLocate();
        if (folder is null)
        {
            Log.Error($"Text resource '{name}': no content folder.");
            return null;
        }
        var files = FilesOf(folder, name);
        if (files.Count == 0)
        {
            Log.Error($"Text resource '{name}': no such file or folder in {folder.Root}.");
            return null;
        }
        try
        {
            var joined = new System.Text.StringBuilder();
            foreach (var file in files)
            {
                var part = File.ReadAllText(file);
                joined.Append(part);
                // A file that does not end its last line must not run into the next file's first.
                if (part.Length > 0 && part[^1] is not ('\n' or '\r') && !ReferenceEquals(file, files[^1])) joined.Append('\n');
            }
            return joined.ToString();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Text resource '{name}': cannot be read: {ex.Message}");
            return null;
        }
    }

    // The name may not leave the content folder.
    static string? PathOf(ContentFolder folder, string name)
    {
        if (!ContentFolder.IsValidName(name)) return null;
        var full = Path.GetFullPath(Path.Combine(folder.Root, name));
        return full.StartsWith(folder.Root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Content files must know this type before the first file is read.")]
    internal static void Register() =>
        ContentValues.Register(
            (t, c) => t.Type == JTokenType.String ? new TextResource((string)t!) : throw c.Error("expects the name of a text file or folder", t),
            r => new JValue(r.Name));

    public override string ToString() => Name;
}
