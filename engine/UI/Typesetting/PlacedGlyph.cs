using Kerbvane.Engine.UI.Fonts;

namespace Kerbvane.Engine.UI.Typesetting;

/// <summary>
/// One character placed on a line: its font (null for the built-in font), its pen position from
/// the left of the text's rectangle, its advance, and where it came from in the string.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, FontFace? Face, float X, float Advance, int SourceIndex);
