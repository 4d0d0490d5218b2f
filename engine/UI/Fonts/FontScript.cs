namespace Kerbvane.Engine.UI.Fonts;

/// <summary>The writing systems the game's languages need, each looked up as its own system font.</summary>
public enum FontScript
{
    /// <summary>Latin letters (Turkish ones included), digits, punctuation and anything not listed below.</summary>
    Latin,
    Greek,
    Cyrillic,
    /// <summary>Han characters, CJK punctuation and full-width forms.</summary>
    Chinese,
    /// <summary>Hiragana and katakana.</summary>
    Japanese,
    /// <summary>Hangul.</summary>
    Korean,
    /// <summary>Everything else (Arabic, Hebrew, Thai, ...): found through fontconfig character by character.</summary>
    Other,
}

public static class FontScripts
{
    /// <summary>The script a character belongs to, by Unicode block.</summary>
    public static FontScript Of(int c) => c switch
    {
        < 0x0370 => FontScript.Latin,
        <= 0x03FF => FontScript.Greek,
        >= 0x0400 and <= 0x052F => FontScript.Cyrillic,
        >= 0x0530 and < 0x1100 => FontScript.Other,
        <= 0x11FF => FontScript.Korean,
        >= 0x1C80 and <= 0x1C8F => FontScript.Cyrillic,
        >= 0x1E00 and <= 0x1EFF => FontScript.Latin,
        >= 0x1F00 and <= 0x1FFF => FontScript.Greek,
        >= 0x2DE0 and <= 0x2DFF => FontScript.Cyrillic,
        < 0x2E80 => FontScript.Latin,
        <= 0x303F => FontScript.Chinese,
        <= 0x30FF => FontScript.Japanese,
        >= 0x3130 and <= 0x318F => FontScript.Korean,
        >= 0x31F0 and <= 0x31FF => FontScript.Japanese,
        <= 0x9FFF => FontScript.Chinese,
        >= 0xA640 and <= 0xA69F => FontScript.Cyrillic,
        >= 0xA960 and <= 0xA97F => FontScript.Korean,
        >= 0xAC00 and <= 0xD7FF => FontScript.Korean,
        >= 0xF900 and <= 0xFAFF => FontScript.Chinese,
        >= 0xFF65 and <= 0xFF9F => FontScript.Japanese,
        >= 0xFF00 and <= 0xFFEF => FontScript.Chinese,
        >= 0x20000 and <= 0x3FFFF => FontScript.Chinese,
        _ => FontScript.Other,
    };

    /// <summary>Characters that a font for the script must have, to be taken for it.</summary>
    internal static int[] Samples(FontScript s) => s switch
    {
        FontScript.Latin => ['A', 'z', 0x011F, 0x0130, 0x0131, 0x015F, 0x00E7, 0x00FC],
        FontScript.Greek => [0x03A9, 0x03B1],
        FontScript.Cyrillic => [0x0416, 0x044F],
        FontScript.Chinese => [0x4E2D, 0x6587],
        FontScript.Japanese => [0x3042, 0x30A2],
        FontScript.Korean => [0xD55C, 0xAE00],
        _ => [],
    };

    /// <summary>The fontconfig language that asks for the script.</summary>
    internal static string Language(FontScript s) => s switch
    {
        FontScript.Latin => "tr",
        FontScript.Greek => "el",
        FontScript.Cyrillic => "ru",
        FontScript.Chinese => "zh-cn",
        FontScript.Japanese => "ja",
        FontScript.Korean => "ko",
        _ => "",
    };

    /// <summary>Characters that a line may break before or after with no space between (Chinese and Japanese; Korean spaces its words).</summary>
    internal static bool BreaksAnywhere(int c) => Of(c) is FontScript.Chinese or FontScript.Japanese;
}
