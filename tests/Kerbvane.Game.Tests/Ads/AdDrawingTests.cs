/*
 * Draws the house adverts in a real window and compares pixels of the picture with the colours
 * they should have. Each test loads a scene, installs the house kits, starts the ad calls and
 * draws frames until the kit has answered. It then takes a shot and samples it at a place worked
 * out from the advert's own layout or texture.
 */
using System.Diagnostics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Ads;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Platform.Ads;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The house adverts as the player sees them in the window.</summary>
public sealed class AdDrawingTests
{
    static AdCalls StartAds(WindowedGame game)
    {
        var settings = new AdKitSettings(0f, 1f, 3);
        // The kits go in before AdLayer.Ensure, so that the ad calls start over them. Both get the
        // host's main thread to report on.
        AdKits.Install(game.Host, new HouseNetAKit(settings, game.Host.MainThread), new HouseNetBKit(settings, game.Host.MainThread));
        return AdLayer.Ensure();
    }

    static Texture DrawUntil(WindowedGame game, Func<bool> condition)
    {
        // The limit is 20 seconds of real time, not a number of frames, so a kit that stays silent
        // ends in a failed assertion and not in an endless loop.
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(20)) game.Draw(2);
        Assert.True(condition(), "the kit never answered");
        // Draws three more frames so that what has just become true is also in the returned
        // picture.
        return game.Draw(3);
    }

    /// <summary>
    /// Allows 0.08 per channel, about 20 steps of 255, for differences in drawing; alpha is not
    /// compared.
    /// </summary>
    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) < 0.08f && MathF.Abs(a.G - b.G) < 0.08f && MathF.Abs(a.B - b.B) < 0.08f;

    [DisplayFact]
    public void The_level_list_shows_the_banner_at_the_bottom_of_the_window()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            var ads = StartAds(game);
            game.Draw(2);
            SceneSearch.FindObject("Play Button")!.GetComponent<Button>()!.Press();
            // The view exists at once but its widget comes later, hence the wait below.
            var banner = (HouseBannerView)ads.bannerView!;

            var shot = DrawUntil(game, () => banner.Widget != null);

            Assert.True(Marketing.Instance!.Levels!.ActiveSelf);
            var rect = banner.Widget!.GetComponent<UIRect>()!.ScreenRect;
            // Y grows downwards here, so Y plus height is the banner's lower edge, which must lie
            // within 20 pixels of the window's bottom.
            Assert.InRange(rect.Y + rect.Height, Engine.Platform.Screen.Height - 20, Engine.Platform.Screen.Height);
            var stripe = banner.Widget.Transform.Find("Accent")!.SceneObject.GetComponent<Image>()!;
            var s = stripe.Rect.ScreenRect;
            // Samples the middle of the stripe, away from blended edges.
            var seen = shot.GetPixel((int)(s.X + s.Width / 2), (int)(s.Y + s.Height / 2));
            Assert.True(Near(seen, stripe.Color), $"the banner's stripe is drawn as {seen}, not {stripe.Color}");
        });
    }

    [DisplayFact]
    public void Restarting_a_level_draws_an_interstitial_over_the_game_until_it_is_closed()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            // The key names the level to open, so it is set before the level scene loads.
            Engine.Storage.Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
            game.Host.Scenes.LoadNow(LevelLoader.LevelScene);
            var ads = StartAds(game);
            // Restart can show an interstitial when one is loaded, so the test waits for that
            // first.
            DrawUntil(game, () => ads.interstitial!.IsLoaded());

            LevelLoader.Instance!.Restart();
            var shot = game.Draw(3);
            var screen = SceneSearch.FindComponent<HouseAdScreen>()!;
            var title = screen.SceneObject.Transform.Find("Title")!.SceneObject.GetComponent<Text>()!;
            Assert.False(string.IsNullOrEmpty(title.Value));
            var backdrop = screen.GetComponent<RawImage>()!.Texture!;
            // Takes the backdrop's left edge at half height, to match the window's pixel four
            // columns in at the same height.
            var expected = backdrop.GetPixel(0, backdrop.Height / 2);
            var edge = shot.GetPixel(4, Engine.Platform.Screen.Height / 2);
            Assert.True(Near(edge, expected), $"the window's edge shows {edge}, not the advert's backdrop {expected}");

            ((Engine.Timing.ManualClock)game.Host.Options.Clock).Advance(3.5);
            // The clock has just been moved on by 3.5 seconds; these frames let the advert take
            // that in before its close button is pressed.
            game.Draw(2);
            screen.CloseButton!.Press();
            DrawUntil(game, () => !ads.IsShowingAd);
            Assert.Null(SceneSearch.FindComponent<HouseAdScreen>());
            Assert.Equal(1f, Engine.Timing.Time.TimeScale);
        });
    }
}
