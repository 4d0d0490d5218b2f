namespace Kerbvane.Game.Localisation;

/// <summary>How the translation files are cut: lines ended by every LF and every CR, columns by '@'.</summary>
public static class TextLines
{
    public const char ColumnSeparator = '@';

    /// <summary>
    /// Every line in file order, empty ones included (a CR LF pair leaves an empty line between
    /// its two ends). The last line ending ends the last line; it does not begin an empty one.
    /// </summary>
    public static string[] Split(string text)
    {
        var lines = text.Split('\n', '\r');
        return text.Length > 0 && text[^1] is '\n' or '\r' ? lines[..^1] : lines;
    }

    public static string[] Columns(string line) => line.Split(ColumnSeparator);
}
