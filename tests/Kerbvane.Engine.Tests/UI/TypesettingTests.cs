/*
 * Checks the Typesetter and the fonts beneath it: which face draws each letter, where lines break,
 * how they are aligned, and how a face is read out of a font collection. Most tests lay out text
 * through Lay with the shared library of this machine's fonts, so measured widths vary by machine
 * and limits are derived from measured words. The test without fonts passes an empty library
 * instead. MakeCollection builds the bytes for the collection test in memory.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Fonts;
using Kerbvane.Engine.UI.Typesetting;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class TypesettingTests
{
    /// <summary>
    /// Lays out at size 24. A width of 0 sets no limit, so a text without line breaks stays on one
    /// line and its Width is its natural width.
    /// </summary>
    static TextLayout Lay(string text, float width = 0, TextAnchor alignment = TextAnchor.UpperLeft, bool wrap = true, float height = 0) =>
        Typesetter.Layout(new TextLayoutSettings(text, 24, width, height, alignment, wrap), FontLibrary.Shared);

    public static readonly TheoryData<FontScript, string> SystemScripts = new()
    {
        { FontScript.Latin, "ğüşöçİı" },
        { FontScript.Cyrillic, "Жё" },
        { FontScript.Chinese, "中文" },
        { FontScript.Japanese, "ひカ" },
        { FontScript.Korean, "한국" },
    };

    [Theory, MemberData(nameof(SystemScripts))]
    public void Each_script_finds_a_system_font_that_has_its_letters(FontScript script, string sample)
    {
        var face = FontLibrary.Shared.FaceFor(script, FontRequest.Default);
        Assert.NotNull(face);
        Assert.All(sample, c => Assert.True(face.HasGlyph(c), $"{face} lacks {c}"));
        Assert.Contains(Path.GetExtension(face.Path).ToLowerInvariant(), new[] { ".ttf", ".otf", ".ttc", ".otc" });
    }

    [Fact]
    public void A_text_mixing_scripts_takes_each_letter_from_a_font_that_has_it()
    {
        var layout = Lay("Park ğ Жук 中 ひ 한");
        var glyphs = layout.Lines.Single().Glyphs.Where(g => g.Codepoint != ' ').ToList();
        // A glyph without a face gives null here, which fails the assertion just as false does.
        Assert.All(glyphs, g => Assert.True(g.Face?.HasGlyph(g.Codepoint), $"U+{g.Codepoint:X4}"));
        var latin = glyphs.First(g => g.Codepoint == 'P').Face;
        var han = glyphs.First(g => g.Codepoint == '中').Face;
        var hangul = glyphs.First(g => g.Codepoint == '한').Face;
        Assert.NotNull(latin);
        Assert.False(latin!.HasGlyph('中') && latin == han, "one face claimed to draw Latin and Han");
        Assert.NotNull(hangul);
    }

    [Fact]
    public void Lines_break_at_spaces_and_between_chinese_characters_but_never_past_the_width()
    {
        float word = Lay("parking").Width;
        // Room for two words and the space between them but not for three, so the third word moves
        // to a second line.
        var words = Lay("parking parking parking", width: word * 2.2f);
        Assert.Equal(2, words.Lines.Count);
        Assert.All(words.Lines, l => Assert.True(l.Width <= word * 2.2f + 0.01f));

        float han = Lay("中").Width;
        // Eight characters with room for three and a half: lines of 3, 3 and 2, broken without any
        // space.
        var chinese = Lay("停车停车停车停车", width: han * 3.5f);
        Assert.Equal(3, chinese.Lines.Count);
        Assert.Equal(3, chinese.Lines[0].Glyphs.Count);

        // One unbroken word of 22 letters in the width of "parking" must be split inside the word
        // to keep within the limit.
        var tooLong = Lay("Kerbvaneparkingparking", width: word);
        Assert.True(tooLong.Lines.Count >= 3);
        Assert.All(tooLong.Lines, l => Assert.True(l.Width <= word + 0.01f));

        var unwrapped = Lay("parking parking parking", width: word, wrap: false);
        Assert.Single(unwrapped.Lines);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 1f)]
    public void Alignment_places_lines_in_the_rectangle(TextAnchor alignment, float fx, float fy)
    {
        var layout = Lay("Garage", width: 500, alignment: alignment, height: 300);
        var line = layout.Lines.Single();
        Assert.Equal((500 - line.Width) * fx, line.Left, 2);
        Assert.Equal((300 - layout.Height) * fy, line.Top, 2);
    }

    [Fact]
    public void Explicit_line_breaks_start_new_lines_and_the_caret_finds_its_line()
    {
        var layout = Lay("ab\ncd");
        Assert.Equal(2, layout.Lines.Count);
        // Index 4 counts the line break: a, b, break, c, d. The caret stands before d, the second
        // glyph of the second line.
        Assert.Same(layout.Lines[1], layout.CaretPosition(4).Line);
        Assert.Equal(layout.Lines[1].Glyphs[1].X, layout.CaretPosition(4).X);
    }

    [Fact]
    public void Without_any_system_font_texts_still_lay_out_and_a_warning_names_the_missing_script()
    {
        var warnings = new List<string>();
        void Capture(LogMessage m) { if (m.Kind == LogKind.Warning) warnings.Add(m.Message); }
        Log.MessageReceived += Capture;
        try
        {
            // The source gives no files for any request, so each script is missing.
            var empty = new FontLibrary(_ => []);
            var layout = Typesetter.Layout(new TextLayoutSettings("Park 中", 20, 0, 0), empty);
            // Glyphs without a face still take up width, so a text keeps its measure even when no
            // font can draw it.
            Assert.All(layout.Lines[0].Glyphs, g => Assert.Null(g.Face));
            Assert.True(layout.Width > 0);
            Assert.Contains(warnings, w => w.Contains("Latin"));
            Assert.Contains(warnings, w => w.Contains("Chinese"));
            Assert.Contains(FontScript.Chinese, empty.MissingScripts);
        }
        finally
        {
            // The event is shared by the process, so the handler must come off even when an
            // assertion fails.
            Log.MessageReceived -= Capture;
        }
    }

    [Fact]
    public void One_face_cut_out_of_a_collection_reads_like_the_single_file()
    {
        var face = FontLibrary.Shared.FaceFor(FontScript.Latin, FontRequest.Default)!;
        var single = File.ReadAllBytes(face.Path);
        var collection = MakeCollection(single, single);
        // The second face is taken because its table offsets are shifted by a whole font; reading
        // them wrongly would show in the metrics.
        var cut = FontFace.Parse(collection, "test.ttc", index: 1);
        Assert.Equal(face.UnitsPerEm, cut.UnitsPerEm);
        Assert.Equal(face.Ascender, cut.Ascender);
        foreach (int c in "Ağİ中Ж")
        {
            // Letters the font lacks are compared too: both faces must agree on what is absent.
            Assert.Equal(face.HasGlyph(c), cut.HasGlyph(c));
            Assert.Equal(face.Advance(c, 100), cut.Advance(c, 100));
        }
        Assert.Equal(0x00010000u, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(cut.Data));
        // The collection holds two faces, so index 2 is one past the last and must be refused.
        Assert.Throws<InvalidDataException>(() => FontFace.Parse(collection, "test.ttc", index: 2));
    }

    /// <summary>A collection of the given single-face fonts, each face's tables placed after the header.</summary>
    static byte[] MakeCollection(params byte[][] fonts)
    {
        // Twelve fixed bytes and a four-byte offset per font: 20 bytes for two fonts.
        int header = 12 + 4 * fonts.Length;
        // Starts with an empty header to reserve its space, so that output.Count is each font's
        // true offset in the file.
        var output = new List<byte>(new byte[header]);
        var be = System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian;
        var head = new byte[header];
        be(head, 0x74746366);
        be(head.AsSpan(4), 0x00010000);
        be(head.AsSpan(8), (uint)fonts.Length);
        for (int f = 0; f < fonts.Length; f++)
        {
            int start = output.Count;
            be(head.AsSpan(12 + 4 * f), (uint)start);
            // The offsets are rewritten in place, so a copy is needed. The test passes the same
            // array twice, and without the copy the second font would be shifted by both starts.
            var font = (byte[])fonts[f].Clone();
            int tables = System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            // Table offsets in a collection count from the start of the whole file.
            for (int t = 0; t < tables; t++)
            {
                // Table records follow the font's 12-byte header, 16 bytes each, with the offset
                // at byte 8 of the record. The first offset is therefore at byte 20.
                var rec = font.AsSpan(12 + 16 * t + 8);
                be(rec, System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(rec) + (uint)start);
            }
            output.AddRange(font);
        }
        head.CopyTo(output.ToArray(), 0);
        var result = output.ToArray();
        // The header goes in last, when each font's start is known.
        head.CopyTo(result, 0);
        return result;
    }
}
