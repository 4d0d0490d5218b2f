/*
 * Draws the main menu in a real window, once for each language and script pair, and checks two
 * captions from table to pixels. The language is stored before the scene loads, and four frames
 * are drawn before anything is inspected. Each caption must hold the translated string, have a
 * font face for its letters, and leave white pixels inside its own rectangle.
 */
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Fonts;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.State;
using Xunit;
using static Kerbvane.Game.Localisation.LanguageSystem;

namespace Kerbvane.Game.Tests.Localisation;

public sealed class ScriptDrawingTests
{
    /// <summary>One language per script, and the menu's play button and settings caption in it.</summary>
    public static TheoryData<Language, FontScript> Scripts => new()
    {
        { Language.Turkish, FontScript.Latin },
        { Language.German, FontScript.Latin },
        { Language.Russian, FontScript.Cyrillic },
        { Language.China, FontScript.Chinese },
        { Language.Japanese, FontScript.Japanese },
        { Language.Korean, FontScript.Korean },
    };

    [DisplayTheory]
    [MemberData(nameof(Scripts))]
    public void The_garage_draws_its_translated_captions_with_a_font_that_has_their_letters(Language lang, FontScript script)
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            Database.Instance.Lang = (int)lang;
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            var shot = game.Draw(4);

            var system = LanguageSystem.Instance!;
            var scripts = new HashSet<FontScript>();
            foreach (var key in new[] { "PLAY", "SETTINGS" })
            {
                // AllTexts maps a widget to its English key, so the caption is found by key
                // although it already displays the translation. Single also fails the test if two
                // active widgets share the key.
                var label = system.AllTexts.Single(p => p.Key.SceneObject.ActiveInHierarchy && p.Value == key).Key;
                Assert.Equal(SortedData[key][(int)lang], label.Value);
                // Spaces are dropped because they leave no ink and say nothing about the script.
                var glyphs = label.Layout.Lines.SelectMany(l => l.Glyphs).Where(g => g.Codepoint != ' ').ToList();
                scripts.UnionWith(glyphs.Select(g => FontScripts.Of(g.Codepoint)));
                Assert.All(glyphs, g => Assert.True(g.Face is not null && g.Face.HasGlyph(g.Codepoint), $"U+{g.Codepoint:X4} of '{label.Value}' has no system font"));

                // The white letters must really be on screen, inside the caption's rectangle.
                var r = label.GetComponent<UIRect>()!.ScreenRect;
                int ink = 0;
                for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                    for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                    {
                        var c = shot.GetPixel(x, y);
                        // All three channels must pass 0.85, so a coloured background does not
                        // count as ink.
                        if (c.R > 0.85f && c.G > 0.85f && c.B > 0.85f) ink++;
                    }
                Assert.True(ink > 60, $"'{label.Value}' drew only {ink} white pixels");
            }
            // The set gathers letters from both captions, so one letter of the expected script in
            // either is enough.
            Assert.Contains(script, scripts);
            Assert.DoesNotContain(script, FontLibrary.Shared.MissingScripts);
        });
    }
}
