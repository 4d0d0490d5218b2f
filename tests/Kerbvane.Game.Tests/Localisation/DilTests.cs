/*
 * Tests Dil, which replaces phrases inside widget texts and scales their font, alone and beside
 * LanguageSystem, which translates whole texts. A test usually stores the language, creates its
 * labels, wakes a Dil with Make and runs a frame, in which the translation happens; later changes
 * go through SetLang and take effect at once. Both translators share the language stored in the
 * Database, and several tests check that neither undoes or repeats the other's work.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Localisation;

public sealed class DilTests : HostedTest
{
    /// <summary>
    /// The columns are separated by @ and follow the language numbers: 0 is the English key, then 1
    /// Turkish, 2 French and 3 German. The font_size row holds percentages, so 90 gives a factor of
    /// 0.9, and its German x is no number on purpose.
    /// </summary>
    const string Phrases = "Play@Oyna@Jouer@Spielen\nPlay Again@Tekrar Oyna@Rejouer@Nochmal\nLEVEL@SEVİYE@NIVEAU@LEVEL\n\nfont_size@90@100@x\n";

    static Text Label(string text, int size = 25)
    {
        var label = new SceneObject("Label " + text).AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        return label;
    }

    /// <summary>
    /// The object is switched off before the component is added, so that Dil wakes only once its
    /// csvFile is set.
    /// </summary>
    static Dil Make(string csv = Phrases)
    {
        var o = new SceneObject("Dil");
        o.SetActive(false);
        var dil = o.AddComponent<Dil>();
        dil.csvFile = TextResource.FromText("phrases", csv);
        o.SetActive(true);
        return dil;
    }

    /// <summary>
    /// In "Play Again?" both "Play" and "Play Again" are found; the longer one is replaced and the
    /// question mark stays. In "Play LEVEL 3" the five letters of LEVEL beat the four of Play,
    /// which is then left in English.
    /// </summary>
    [Theory]
    [InlineData(1, "Play Again?", "Tekrar Oyna?")]         // the longer key wins
    [InlineData(1, "Play", "Oyna")]
    [InlineData(1, "LEVEL 12", "SEVİYE 12")]
    [InlineData(1, "LEVEL 1 - LEVEL 2", "SEVİYE 1 - SEVİYE 2")]   // every occurrence
    [InlineData(1, "Play LEVEL 3", "Play SEVİYE 3")]        // one row per widget: the longer phrase only
    [InlineData(2, "Play Again", "Rejouer")]
    [InlineData(1, "Garage", "Garage")]
    public void The_longest_phrase_found_is_replaced(int lang, string text, string expected)
    {
        Database.Instance.Lang = lang;
        var label = Label(text);
        Make();
        Host.Step();
        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void In_english_nothing_changes_and_nothing_is_counted()
    {
        var label = Label("Play Again");
        var dil = Make();
        Host.Step();
        Assert.Equal(("Play Again", 25), (label.Value, label.FontSize));
        // In English no pass over the widgets is made, so even the total stays 0 with a label
        // present.
        Assert.Equal((0, 0, false), (dil.totalCount, dil.translatedCount, dil.translated));
    }

    [Fact]
    public void The_font_factor_shrinks_and_undoing_grows_back_with_truncation()
    {
        Database.Instance.Lang = 1;
        var label = Label("Play", 25);
        var dil = Make();
        Host.Step();
        // 25 × 0.9 is 22.5, cut to 22. Undoing gives 22 / 0.9 = 24.4, cut to 24, so a round trip
        // can cost a point of size.
        Assert.Equal((0.9f, 22), (dil.fontsize, label.FontSize));
        dil.SetLang(0);
        Assert.Equal(("Play", 24), (label.Value, label.FontSize));
    }

    [Fact]
    public void A_bad_font_size_is_logged_and_keeps_the_earlier_factor()
    {
        Database.Instance.Lang = 1;
        var label = Label("Play", 20);
        var dil = Make();
        Host.Step();
        using var log = new LogCapture();
        // The German factor cannot be read, so the text changes to German while the 0.9 from
        // Turkish stays in force.
        dil.SetLang(3);
        Assert.Equal(("Spielen", 0.9f), (label.Value, dil.fontsize));
        Assert.Contains(log.Errors, e => e.Message.StartsWith("HATA:", StringComparison.Ordinal));
    }

    [Fact]
    public void Setting_the_same_language_twice_restores_then_translates_and_counts_again()
    {
        Database.Instance.Lang = 2;
        var label = Label("Play Again");
        // This label is counted but not translated, which keeps the two counters apart.
        Label("Nothing here");
        var dil = Make();
        Host.Step();
        var (total, changed) = (dil.totalCount, dil.translatedCount);
        dil.SetLang(2);
        dil.SetLang(2);
        Assert.Equal("Rejouer", label.Value);
        // The counters add up over the first frame and two SetLang calls, hence three times. Each
        // call has to restore "Play Again" first, because "Rejouer" is no key and could not be
        // translated again.
        Assert.Equal((total * 3, changed * 3), (dil.totalCount, dil.translatedCount));
        Assert.Equal(2, Database.Instance.Lang);
    }

    [Fact]
    public void Switching_keeps_both_translators_on_one_language()
    {
        using var table = new LanguageTable(LanguageTable.Row("Garage", "Garaj", "Garage", "Werkstatt"));
        Database.Instance.Lang = 1;
        var whole = Label("Garage");
        var phrase = Label("LEVEL 4");
        new SceneObject("Language").AddComponent<LanguageSystem>();
        var dil = Make();
        Host.Step();
        Assert.Equal(("Garaj", "SEVİYE 4"), (whole.Value, phrase.Value));
        // A change made through Dil also moves LanguageSystem, and the change below goes the other
        // way. French "Garage" and German "LEVEL" are real translations that happen to match the
        // English.
        dil.SetLang(2);
        Assert.Equal(("Garage", "NIVEAU 4"), (whole.Value, phrase.Value));
        LanguageSystem.Instance!.ChangeLanguage(LanguageSystem.Language.German);
        Assert.Equal(("Werkstatt", "LEVEL 4"), (whole.Value, phrase.Value));
    }

    [Fact]
    public void Undo_leaves_a_widget_that_code_has_written_since()
    {
        Database.Instance.Lang = 1;
        var label = Label("LEVEL 1");
        var dil = Make();
        Host.Step();
        // This overwrites "SEVİYE 1". The undo must not bring back "LEVEL 1"; the new text is
        // translated in its place.
        label.Value = "LEVEL 2";
        dil.SetLang(2);
        Assert.Equal("NIVEAU 2", label.Value);
    }

    [Fact]
    public void A_line_of_another_width_stops_reading_with_its_message()
    {
        Database.Instance.Lang = 1;
        var label = Label("Play");
        using var log = new LogCapture();
        Make("Play@Oyna@Jouer\n\nLEVEL@SEVİYE\n");
        Host.Step();
        // The label stays English although its own line came before the bad one.
        Assert.Equal("Play", label.Value);
        Assert.Contains(log.Problems, e => e.Message.Contains("şu satırın sutun sayısı farklı :2 standart:3 osatır:2", StringComparison.Ordinal));
    }

    [Fact]
    public void The_statistics_lines_give_the_counts()
    {
        Database.Instance.Lang = 1;
        Label("Play");
        Label("Garage");
        using var log = new LogCapture();
        Make();
        Host.Step();
        var lines = log.Entries.Select(e => e.Message).SkipWhile(m => m != "### Dil Sistemi Istatistik ###").Take(7);
        // The size of 4 includes the font_size row but not the blank line. Of the two labels only
        // "Play" has a phrase, so one is translated and one is not.
        Assert.Equal(["### Dil Sistemi Istatistik ###", "Kutuphane Boyutu : 4", "Dil Sayisi : 4", "Toplam : 2", "Cevirilen : 1", "Cevirilemeyen : 1", "### -SON- Dil Sistemi ###"], lines);
    }

    [Fact]
    public void FindTranslations_matches_whole_keys_only()
    {
        var dil = Make();
        Host.Step();
        Assert.Equal("Tekrar Oyna", dil.FindTranslations("Play Again")![1]);
        // A widget reading "Play Again?" would be translated by the phrase inside it, but this
        // lookup wants the exact key.
        Assert.Null(dil.FindTranslations("Play Again?"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Starting_a_scene_translates_once_whichever_translator_wakes_first(bool phrasesFirst)
    {
        using var table = new LanguageTable(LanguageTable.Row("Garage", "Garaj"));
        Database.Instance.Lang = 1;
        var label = Label("Play", 25);
        if (!phrasesFirst) new SceneObject("Language").AddComponent<LanguageSystem>();
        var dil = Make();
        if (phrasesFirst) new SceneObject("Language").AddComponent<LanguageSystem>();
        Host.Step(3);
        // A second pass would show here: the size would fall from 22 to 19 and the count would
        // rise to 2. The three frames leave time for one.
        Assert.Equal(("Oyna", 22, 1), (label.Value, label.FontSize, dil.translatedCount));
    }

    [Fact]
    public void A_whole_text_of_the_language_table_is_left_to_the_whole_text_translator()
    {
        // The phrase table also knows LEVEL. If Dil took this label first, it would read "SEVİYE
        // FAILED", which the whole-text table could no longer find.
        using var table = new LanguageTable(LanguageTable.Row("LEVEL FAILED", "BÖLÜM BAŞARISIZ"));
        Database.Instance.Lang = 1;
        var label = Label("LEVEL FAILED");
        Make();
        new SceneObject("Language").AddComponent<LanguageSystem>();
        Host.Step(2);
        Assert.Equal("BÖLÜM BAŞARISIZ", label.Value);
    }
}
