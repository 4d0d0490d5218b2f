namespace Kerbvane.Game.Localisation;

public sealed partial class LanguageSystem
{
    /// <summary>Each language by its own name, as a language chooser shows it whatever the current language.</summary>
    [PlayerText]
    static readonly string[] NativeNames =
        ["English", "Türkçe", "Français", "Deutsch", "Español", "Русский", "简体中文", "Português", "日本語", "Bahasa Indonesia", "한국어", "Italiano"];

    /// <summary>The language's name in that language ("Deutsch", "日本語").</summary>
    public static string NativeName(Language lang) => NativeNames[(int)lang];
}
