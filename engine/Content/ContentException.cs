namespace Kerbvane.Engine.Content;

/// <summary>
/// The one error of a bad content file: syntax, an unknown component type or field, a value of the
/// wrong kind, a broken reference or an unknown template. The message names the file, the object
/// path inside it and the problem, on one line.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string objectPath, string problem, int line = 0, Exception? inner = null)
        : base(Format(file, objectPath, OneLine(problem), line), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Problem = OneLine(problem);
        Line = line;
    }

    /// <summary>The file as shown to people: relative to the folder above the content folder when it is inside one.</summary>
    public string File { get; }

    /// <summary>Names from the file's root object down to the object at fault, joined with '/'; empty for the file as a whole.</summary>
    public string ObjectPath { get; }

    public string Problem { get; }

    /// <summary>Line in the file, or 0 when unknown.</summary>
    public int Line { get; }

    // Messages of other libraries (an argument's "Actual value was ...") come on lines of their own.
    static string OneLine(string text) => text.ReplaceLineEndings(" ");

    static string Format(string file, string objectPath, string problem, int line)
    {
        var where = line > 0 ? $"{file}:{line}" : file;
        var what = objectPath.Length > 0 ? $"object '{objectPath}': " : "";
        return $"{where}: {what}{problem}";
    }
}
