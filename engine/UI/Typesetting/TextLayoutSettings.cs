using Kerbvane.Engine.UI.Fonts;

namespace Kerbvane.Engine.UI.Typesetting;

/// <summary>Everything that decides how a text is laid out, in one comparable value (so a layout can be cached).</summary>
public readonly record struct TextLayoutSettings(
    string Text,
    float FontSize,
    float Width,
    float Height,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    bool Wrap = true,
    float LineSpacing = 1f,
    FontRequest Font = default)
{
    public FontRequest FontOrDefault => Font.Family is null ? FontRequest.Default : Font;
}
