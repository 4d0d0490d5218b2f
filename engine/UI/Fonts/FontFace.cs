using System.Buffers.Binary;

namespace Kerbvane.Engine.UI.Fonts;

/// <summary>
/// One face of a TrueType or OpenType font file, read by our own code: which characters it has
/// (its character map) and how wide each is (its horizontal metrics), so text is measured the
/// same with and without a window. <see cref="Data"/> is a standalone font file of this face
/// (one face cut out of a collection), ready for the drawing back-end.
/// </summary>
public sealed class FontFace
{
    readonly ushort[] _advances;
    readonly CharacterMap _cmap;

    FontFace(string path, int index, byte[] data, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] advances, CharacterMap cmap)
    {
        Path = path;
        Index = index;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _cmap = cmap;
    }

    public string Path { get; }
    /// <summary>The face's number inside a collection file; 0 for a single-face file.</summary>
    public int Index { get; }
    public byte[] Data { get; }
    public int UnitsPerEm { get; }
    /// <summary>Top of the tallest letters above the baseline, in font units (positive).</summary>
    public int Ascender { get; }
    /// <summary>Bottom of the deepest letters below the baseline, in font units (negative).</summary>
    public int Descender { get; }
    public int LineGap { get; }

    /// <summary>"ttf" or "otf", for the back-end's loader.</summary>
    public string FileType => BinaryPrimitives.ReadUInt32BigEndian(Data) == 0x4F54544F ? "otf" : "ttf";

    public bool HasGlyph(int codepoint) => _cmap.GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a character at an em size of <paramref name="emSize"/> units.</summary>
    public float Advance(int codepoint, float emSize)
    {
        int glyph = _cmap.GlyphIndex(codepoint);
        if (_advances.Length == 0) return 0;
        int units = _advances[Math.Min(glyph, _advances.Length - 1)];
        return units * emSize / UnitsPerEm;
    }

    /// <summary>Baseline distance from the top of the line box, at an em size of 1.</summary>
    public float AscentPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Distance between baselines at an em size of 1.</summary>
    public float LineHeightPerEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>Reads face <paramref name="index"/> of a font file (.ttf, .otf, or a .ttc collection).</summary>
    public static FontFace Load(string path, int index = 0) => Parse(File.ReadAllBytes(path), path, index);

    public static FontFace Parse(byte[] file, string path, int index = 0)
    {
        var data = SfntReader.IsCollection(file) ? SfntReader.ExtractFace(file, index) : file;
        var tables = SfntReader.ReadTables(data, 0);
        var head = tables.Require(data, "head");
        var hhea = tables.Require(data, "hhea");
        var hmtx = tables.Require(data, "hmtx");
        var cmap = tables.Require(data, "cmap");

        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head.Slice(18));
        if (unitsPerEm == 0) throw new InvalidDataException($"{path}: the font says 0 units per em.");
        int ascender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(4));
        int descender = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(6));
        int lineGap = BinaryPrimitives.ReadInt16BigEndian(hhea.Slice(8));
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea.Slice(34));
        if (metrics * 4 > hmtx.Length) throw new InvalidDataException($"{path}: the horizontal metrics table is shorter than its header says.");
        var advances = new ushort[metrics];
        for (int i = 0; i < metrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx.Slice(i * 4));
        return new FontFace(path, index, data, unitsPerEm, ascender, descender, lineGap, advances, CharacterMap.Parse(cmap, path));
    }

    public override string ToString() => Index == 0 ? System.IO.Path.GetFileName(Path) : $"{System.IO.Path.GetFileName(Path)}#{Index}";
}
