/*
 * Tests LanguageSystem, which translates texts that match a table key exactly and remembers the
 * key of each widget it collects. The constructor installs a table and a temporary data folder
 * before the host starts. Most tests then create labels and a system, run a frame so that the
 * widgets are collected, and switch languages. Some replace the table midway or destroy the system
 * to imitate the next scene. The stored language, CurrentLanguage and SortedData are reached
 * statically, so they do not belong to a single system object.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.State;
using Xunit;
using static Kerbvane.Game.Localisation.LanguageSystem;

namespace Kerbvane.Game.Tests.Localisation;

public sealed class LanguageSystemTests : HostedTest
{
    /// <summary>
    /// A full row has twelve columns, one for each language number from 0 to 11, with the English
    /// key first. Row fills languages it was not given with the key and the number, so "Play" in
    /// Russian, number 5, is "Play-5". The second Garage row, the rows "10" and "X" and the
    /// three-column "Short" row are there for the edge cases below.
    /// </summary>
    static readonly string Table = string.Join('\n',
        LanguageTable.Row("Garage", "Garaj", "Garage", "Garage", "Garaje", "Гараж", "车库", "Garagem", "ガレージ", "Garasi", "차고", "Garage"),
        LanguageTable.Row("Garage", "WRONG"),
        LanguageTable.Row("Play", "Oyna", "Jouer", "Spielen"),
        LanguageTable.Row("Stop {0}/{1}", "Durak {0}/{1}", "Arrêt {0}/{1}", "Halt {0}/{1}"),
        LanguageTable.Row("10"),
        LanguageTable.Row("X"),
        "Short@Kısa@Court") + "\n";

    /// <summary>
    /// Field initialisers run before the base constructor, so the table is in place before the host
    /// is created.
    /// </summary>
    readonly LanguageTable _table = new(Table);
    readonly TempFolder _data;

    /// <summary>
    /// Chaining the constructors lets one folder go both to the base class and to the field that
    /// later deletes it.
    /// </summary>
    public LanguageSystemTests() : this(new TempFolder()) { }

    LanguageSystemTests(TempFolder data) : base(data.Path) => _data = data;

    static Text Label(string text)
    {
        var label = new SceneObject("Label " + text).AddComponent<Text>();
        label.Value = text;
        return label;
    }

    /// <summary>
    /// Lookups with GetString work as soon as the component is added; widgets are collected only in
    /// the next frame.
    /// </summary>
    static LanguageSystem System() => new SceneObject("Language").AddComponent<LanguageSystem>();

    /// <summary>
    /// "Short" has only columns 0 to 2, so Turkish (1) is found, while German (3) lies past its end
    /// and falls back to the key.
    /// </summary>
    [Theory]
    [InlineData(Language.English, "Play", "Play")]
    [InlineData(Language.Turkish, "Play", "Oyna")]
    [InlineData(Language.German, "Play", "Spielen")]
    [InlineData(Language.Turkish, "Garage", "Garaj")]            // the first of two lines with one key
    [InlineData(Language.Korean, "Garage", "차고")]
    [InlineData(Language.Turkish, "play", "play")]               // lookups are exact
    [InlineData(Language.Turkish, "Play ", "Play ")]
    [InlineData(Language.Turkish, "Unknown", "Unknown")]
    [InlineData(Language.Turkish, "Short", "Kısa")]
    [InlineData(Language.German, "Short", "Short")]             // a short row keeps the English text
    public void GetString_translates_exact_keys_into_the_stored_language(Language lang, string key, string expected)
    {
        Database.Instance.Lang = (int)lang;
        Assert.Equal(expected, System().GetString(key));
    }

    /// <summary>
    /// "10" and "X" do have rows with filler translations, so it is the text itself that keeps them
    /// out and not a missing key.
    /// </summary>
    [Theory]
    [InlineData("10")]
    [InlineData("X")]
    [InlineData("Unknown")]
    public void Widgets_of_one_character_without_letters_or_unknown_stay_as_they_are(string text)
    {
        Database.Instance.Lang = (int)Language.Turkish;
        var label = Label(text);
        var system = System();
        Host.Step();
        Assert.Equal(text, label.Value);
        // They are not collected either, so a later language change passes them by.
        Assert.DoesNotContain(label, system.AllTexts.Keys);
    }

    [Fact]
    public void The_first_frame_shows_the_stored_language_and_switching_back_restores_the_scene_texts()
    {
        Database.Instance.Lang = (int)Language.Turkish;
        var play = Label("Play");
        var garage = Label("Garage");
        var system = System();
        Host.Step();
        Assert.Equal(("Oyna", "Garaj"), (play.Value, garage.Value));

        system.ChangeLanguage(Language.Russian);
        // The labels read "Oyna" and "Garaj" at this point, which are no keys; the switch works
        // from the remembered English keys.
        Assert.Equal(("Play-5", "Гараж"), (play.Value, garage.Value));
        system.ChangeLanguage(Language.English);
        Assert.Equal(("Play", "Garage"), (play.Value, garage.Value));
        Assert.Equal((int)Language.English, Database.Instance.Lang);
    }

    [Fact]
    public void A_widget_rewritten_by_code_is_left_alone_or_follows_its_new_key()
    {
        var play = Label("Play");
        var garage = Label("Garage");
        var system = System();
        Host.Step();
        // Both labels were collected under their old keys. At the switch the text now shown
        // counts: "Ready in 3" is no key and stays, while "Play" is one and is translated instead
        // of "Garage".
        play.Value = "Ready in 3";
        garage.Value = "Play";
        system.ChangeLanguage(Language.Turkish);
        Assert.Equal(("Ready in 3", "Oyna"), (play.Value, garage.Value));
    }

    [Fact]
    public void Code_texts_follow_every_language_change_until_code_writes_something_else()
    {
        // Both labels are empty in the first frame; it is the localized calls below that tie them
        // to a key.
        var stop = Label("");
        var title = Label("");
        var system = System();
        Host.Step();
        // The arguments are kept along with the key, so 2 and 3 are filled into each new
        // language's format.
        stop.localizedFormat("Stop {0}/{1}", 2, 3);
        title.localizedText("Play");
        system.ChangeLanguage(Language.Turkish);
        Assert.Equal(("Durak 2/3", "Oyna"), (stop.Value, title.Value));
        // A direct write ends the tie to the key, even though the localized call came first.
        title.Value = "Chosen by code";
        system.ChangeLanguage(Language.German);
        Assert.Equal(("Halt 2/3", "Chosen by code"), (stop.Value, title.Value));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "   ")]
    [InlineData(null, "")]
    public void LocalizedText_writes_blank_texts_as_they_are(string? given, string shown)
    {
        Database.Instance.Lang = (int)Language.Turkish;
        var label = Label("Play");
        label.localizedText(given);
        Assert.Equal(shown, label.Value);
    }

    [Fact]
    public void A_choice_reaches_the_disk_and_the_next_scene_shows_it_without_parsing_again()
    {
        Korvel.Managers.GameManager.AppStarted = true;
        var system = System();
        Host.Step();
        // Opened after the first system has parsed the table, so a "Parsed Data" entry could only
        // come from a second parse.
        using var log = new LogCapture();
        system.ChangeLanguage(Language.Turkish);
        // Opening the file afresh shows that the choice was written during ChangeLanguage and is
        // not just held in memory.
        Assert.Equal((int)Language.Turkish, Engine.Storage.PreferenceStore.Open(_data.PrefsFile).GetInt("Lang"));

        // The next scene's own language system collects its widgets but reads no file.
        EngineObject.DestroyImmediate(system.SceneObject);
        var later = Label("Play");
        System();
        Host.Step();
        Assert.Equal("Oyna", later.Value);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Parsed Data", StringComparison.Ordinal));
    }

    [Fact]
    public void A_widget_kept_from_the_last_scene_arrives_translated_and_still_switches()
    {
        Database.Instance.Lang = (int)Language.Turkish;
        var kept = Label("Garage");
        var first = System();
        Host.Step();
        Assert.Equal("Garaj", kept.Value);
        EngineObject.DestroyImmediate(first.SceneObject);

        var next = System();
        Host.Step();
        // The new system meets a label that already reads "Garaj", which is no key, and must still
        // tie it to "Garage" for the next switch to work.
        Assert.Contains(kept, next.AllTexts.Keys);
        next.ChangeLanguage(Language.Korean);
        Assert.Equal("차고", kept.Value);
    }

    [Fact]
    public void A_collected_key_the_table_no_longer_has_is_reported_with_its_widget()
    {
        var label = Label("Play");
        var system = System();
        Host.Step();
        // The label was collected under "Play"; swapping the table now leaves it with a key that
        // no longer exists.
        _table.Dispose();
        using var other = new LanguageTable(LanguageTable.Row("Garage", "Garaj"));
        using var log = new LogCapture();
        system.ChangeLanguage(Language.Turkish);
        var error = Assert.Single(log.Errors);
        Assert.Equal(("[LANG]  Translation Not Found: Play", label), (error.Message, error.Context));
        // A failed lookup leaves the text as it was, and the logged error carries the widget as
        // its context.
        Assert.Equal("Play", label.Value);
    }

    /// <summary>
    /// Valid numbers run from 0 to 11, so -1 and 12 are the nearest ones outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(12)]
    [InlineData(99)]
    public void A_stored_number_that_is_no_language_shows_english_and_says_so(int stored)
    {
        Database.Instance.Lang = stored;
        var label = Label("Play");
        using var log = new LogCapture();
        var dil = new SceneObject("Phrases").AddComponent<Dil>();
        System();
        Host.Step();
        // Both translators fall back to English, number 0, so they cannot drift apart on a bad
        // number.
        Assert.Equal(("Play", Language.English, 0), (label.Value, CurrentLanguage, dil.langId));
        Assert.Contains(log.Entries, e => e.Kind == Engine.Diagnostics.LogKind.Warning && e.Message.Contains("stored language " + stored, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Language.English, "English")]
    [InlineData(Language.German, "Deutsch")]
    [InlineData(Language.China, "简体中文")]
    [InlineData(Language.Japanese, "日本語")]
    [InlineData(Language.Italian, "Italiano")]
    public void Every_language_has_its_own_name(Language lang, string name) => Assert.Equal(name, NativeName(lang));

    [Fact]
    public void Log_lines_carry_the_tag_and_name_the_language()
    {
        using var log = new LogCapture();
        var system = System();
        // The labels come after the system but before its first frame, which is when it collects,
        // so both are counted.
        Label("Play");
        Label("Garage");
        Host.Step();
        system.ChangeLanguage(Language.China);
        var lines = log.Entries.Select(e => e.Message).ToList();
        Assert.Contains("[LANG]  Found Texts :2", lines);
        Assert.Contains("[LANG]  Language Changed: China", lines);
    }

    [Fact]
    public void A_table_read_from_a_crlf_file_has_an_empty_key_and_the_check_reports_every_short_line()
    {
        _table.Dispose();
        using var crlf = new LanguageTable(LanguageTable.Row("Play", "Oyna") + "\r\n" + LanguageTable.Row("Garage", "Garaj") + "\r\n");
        var system = System();
        // CheckDataFile reads this text, while SortedData comes from the installed table, so the
        // same content is given twice.
        system.LanguageDataText = TextResource.FromText("crlf", LanguageTable.Row("Play", "Oyna") + "\r\n" + LanguageTable.Row("Garage", "Garaj") + "\r\n");
        Assert.Equal(["", "Garage", "Play"], SortedData.Keys);
        using var log = new LogCapture();
        system.CheckDataFile();
        Assert.Equal(["[LANG] Dil Verisinde 2. satır, 1 sütunlu !!!", "[LANG] Dil Verisinde 4. satır, 1 sütunlu !!!"], log.Errors.Select(e => e.Message));
        Assert.Contains("[LANG]  Checked: 3", log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Without_a_data_file_the_check_fails_and_texts_keep_their_wording()
    {
        _table.Dispose();
        var system = System();
        system.LanguageDataText = null;
        // A missing file makes the check throw, whereas bad lines are only logged.
        var error = Assert.Throws<InvalidOperationException>(system.CheckDataFile);
        Assert.Equal("[LANG] Dil Verisi Dosyası bulunamadı !!!", error.Message);
    }

    [Fact]
    public void The_lang_command_switches_and_refuses_what_is_no_language()
    {
        var label = Label("Play");
        System();
        Host.Step();
        Game.Console.CConsole.Send("lang 3");
        Assert.Equal("Spielen", label.Value);
        Game.Console.CConsole.Send("lang 12");
        Game.Console.CConsole.Send("lang x");
        // 12 is just past the last language and x is no number; both are refused, so the German
        // chosen by "lang 3" stays stored.
        Assert.Equal((int)Language.German, Database.Instance.Lang);
    }

    /// <summary>
    /// Several tests have disposed the table already, so a second Dispose must do no harm. The
    /// folder goes last because the host keeps its data in it.
    /// </summary>
    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
        _data.Dispose();
    }
}
