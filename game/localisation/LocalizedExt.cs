using System.Globalization;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Localisation;

/// <summary>
/// Writing translated texts from code. A widget written here is switched again by every later
/// language change, until other code writes something else into it.
/// </summary>
public static class LocalizedExt
{
    sealed record Shown(Func<string> Compose, string Value);

    static readonly ConditionalWeakTable<Text, Shown> Written = [];

    /// <summary>Sets the widget to the translation of <paramref name="str"/> (blank texts as they are).</summary>
    public static void localizedText(this Text text, string? str)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (string.IsNullOrWhiteSpace(str))
        {
            Written.Remove(text);
            text.Value = str ?? "";
            return;
        }
        Show(text, () => LanguageSystem.Translate(str));
    }

    /// <summary>Sets the widget to the translated <paramref name="format"/> filled with <paramref name="args"/>.</summary>
    public static void localizedFormat(this Text text, string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(text);
        Show(text, () => Format(format, args));
    }

    /// <summary>Sets the widget to what <paramref name="compose"/> builds (from translated parts), built again at every language change.</summary>
    public static void localizedBy(this Text text, Func<string> compose)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(compose);
        Show(text, compose);
    }

    /// <summary>The translated <paramref name="format"/> filled with <paramref name="args"/>.</summary>
    public static string Format(string format, params object?[] args) =>
        string.Format(CultureInfo.CurrentCulture, LanguageSystem.Translate(format), args);

    static void Show(Text text, Func<string> compose)
    {
        var value = compose();
        Written.AddOrUpdate(text, new Shown(compose, value));
        text.Value = value;
    }

    /// <summary>True while the widget shows what was written here.</summary>
    internal static bool IsWritten(Text text) => Written.TryGetValue(text, out var shown) && shown.Value == text.Value;

    /// <summary>Writes every widget written here again in the current language.</summary>
    internal static void Refresh()
    {
        foreach (var (text, shown) in Written.ToArray())
        {
            if (text.IsDestroyed || text.Value != shown.Value)
            {
                Written.Remove(text);
                continue;
            }
            Show(text, shown.Compose);
        }
    }
}
