/*
 * Loads the game's real scenes under a stored language and looks for text widgets that show the
 * matching translation. The expected strings come from the parsed language table through In, so a
 * reworded translation needs no change here. Showing throws when no widget has the string, which
 * lets a plain lookup serve as an assertion.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Xunit;
using static Kerbvane.Game.Localisation.LanguageSystem;

namespace Kerbvane.Game.Tests.Localisation;

/// <summary>The game's own scenes and table: what a player who chose a language sees.</summary>
public sealed class SceneLanguageTests : HostedTest
{
    public SceneLanguageTests() => Host.Host.Scenes.Source = ContentSceneSource.Locate();

    /// <summary>
    /// The enum's number is the index into the row, so the Language values must follow the table's
    /// column order.
    /// </summary>
    static string In(Language lang, string key) => SortedData[key][(int)lang];

    static Text Showing(string value) =>
        SceneSearch.FindComponents<Text>(includeInactive: true).FirstOrDefault(t => t.Value == value)
        ?? throw new InvalidOperationException($"no widget shows \"{value}\"");

    [Fact]
    public void The_chosen_language_shows_from_the_first_frame_and_reaches_the_console_kept_from_the_start_scene()
    {
        Database.Instance.Lang = (int)Language.Turkish;
        Host.LoadScene("Start");
        Host.Step();
        var console = Showing(In(Language.Turkish, "DEVELOPER CONSOLE"));
        Host.LoadScene(GameConfigs.MainMenuScene);
        Host.Step();
        var play = Showing(In(Language.Turkish, "PLAY"));

        // Both widgets were found earlier and are read again without another scene load, so the
        // command has to rewrite text already on show. Language 0 shows the keys themselves.
        Game.Console.CConsole.Send("lang 8");
        Assert.Equal((In(Language.Japanese, "PLAY"), In(Language.Japanese, "DEVELOPER CONSOLE")), (play.Value, console.Value));
        Game.Console.CConsole.Send("lang 0");
        Assert.Equal(("PLAY", "DEVELOPER CONSOLE"), (play.Value, console.Value));
    }

    [Theory]
    [InlineData(Language.German)]
    [InlineData(Language.Korean)]
    public void The_level_hud_speaks_the_stored_language(Language lang)
    {
        Database.Instance.Lang = (int)lang;
        GameHost.Current.Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
        Host.LoadScene(LevelLoader.LevelScene);
        Host.Step(2);
        foreach (var key in new[] { "BRAKE", "PAUSED", "LEVEL FAILED", "SEAT BELT" })
            Showing(In(lang, key));
    }
}
