/*
 * Runs the real game in a window and judges the achievement page, the toast and a promotional clip
 * by average colours of screen areas together with the state of the objects. Every test loads the
 * main menu, then alternates between DrawFor, which moves game time on and returns the last
 * picture, and checks at that moment. The waits add up within a test, so changing one shifts what
 * the later checks see.
 */
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Media;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Achievements;

public sealed class AchievementDrawingTests
{
    // Long frames keep the test quick; below the engine's longest frame, so game time keeps pace.
    const float FrameSeconds = 0.25f;

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each for <paramref name="seconds"/>, returning the last picture.</summary>
    static Texture DrawFor(WindowedGame game, float seconds)
    {
        Texture? shot = null;
        // Rounds up to whole frames: 0.2 seconds takes one frame and 1.5 takes six. The small
        // subtraction keeps float noise in an exact multiple from adding an extra frame.
        for (int i = 0; i < (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f); i++)
        {
            game.Clock.Advance(FrameSeconds);
            shot = game.Draw(1);
        }
        // With zero seconds the loop does not run, so one frame is drawn without moving the clock.
        return shot ?? game.Draw(1);
    }

    /// <summary>
    /// Averages every third pixel in both directions, which is enough for a colour judgement and
    /// far fewer reads. A rectangle without area gives NaN, which fails the comparisons made on it.
    /// </summary>
    static Color Mean(Texture shot, Rect r)
    {
        float red = 0, green = 0, blue = 0;
        int n = 0;
        for (int y = (int)r.Y; y < (int)r.YMax; y += 3)
            for (int x = (int)r.X; x < (int)r.XMax; x += 3)
            {
                var c = shot.GetPixel(x, y);
                red += c.R;
                green += c.G;
                blue += c.B;
                n++;
            }
        return new Color(red / n, green / n, blue / n);
    }

    static Rect ScreenRectOf(string name) => SceneSearch.FindObject(name)!.GetComponent<UIRect>()!.ScreenRect;

    [DisplayFact]
    public void The_page_draws_the_completed_achievement_green_and_the_toast_slides_in_over_the_menu()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            var shot = DrawFor(game, 1f);
            var toast = SceneSearch.FindComponent<AchievementToast>()!;
            Assert.Equal(AchievementManager.WelcomeName, toast.Current?.Name);
            var card = Mean(shot, ScreenRectOf("Toast Card"));
            // Expects a dark card with a bluish cast: more blue than red, but blue still under
            // 0.4.
            Assert.True(card.B > card.R && card.B < 0.4f, $"the toast card is {card}");

            SceneSearch.FindObject("Achievements", includeInactive: true)!.SetActive(true);
            // Long enough for the toast to finish as well, so it cannot cover the rows measured
            // next.
            shot = DrawFor(game, 4f);
            Assert.Null(toast.Current);
            var done = Mean(shot, ScreenRectOf("Achievement Welcome"));
            var open = Mean(shot, ScreenRectOf("Achievement Cash1m"));
            // Green must beat red by a margin within the completed row, and also beat the green of
            // an open row.
            Assert.True(done.G > done.R + 0.05f && done.G > open.G, $"the completed row is {done}, an open one {open}");
        });
    }

    [DisplayFact]
    public void A_promotional_clip_plays_full_screen_with_its_caption_and_skip_button_and_the_offer_pays()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            DrawFor(game, 0.2f);
            // Remembered first because the reward is checked as a difference from the starting
            // gold.
            int gold = Database.Instance.Gold;
            SceneSearch.FindObject("Videos", includeInactive: true)!.SetActive(true);
            var offer = SceneSearch.FindObject("THE CARS")!;
            offer.GetComponent<Button>()!.OnClick.Invoke();

            var player = SceneSearch.FindComponent<PromoVideoPlayer>()!;
            var shot = DrawFor(game, 1.5f);
            Assert.True(player.IsOpen);
            // The skip button is still hidden 1.5 seconds in; the next check, 4 seconds later,
            // finds it shown.
            Assert.False(SceneSearch.FindObject("Skip", includeInactive: true)!.ActiveSelf);
            Assert.Equal("GOLF", player.Caption!.Value);
            var picture = Mean(shot, ScreenRectOf("Picture"));
            Assert.True(picture.R + picture.G + picture.B > 0.2f, $"the clip's picture is {picture}");

            shot = DrawFor(game, 4f);
            Assert.True(SceneSearch.FindObject("Skip")!.ActiveSelf);
            // About 5.5 seconds have been played by now, which should fill roughly a third of the
            // bar or a little more.
            Assert.InRange(SceneSearch.FindObject("Progress")!.GetComponent<Image>()!.FillAmount, 0.3f, 0.45f);
            DrawFor(game, 5f);
            // The 500 gold is paid before Skip is called, so it comes from watching and not from
            // closing the player.
            Assert.Equal(gold + 500, Database.Instance.Gold);
            Assert.True(offer.GetComponent<VideoOdul>()!.OdulAlindiMi);
            Assert.False(offer.Transform.GetChild(1).GetChild(1).SceneObject.ActiveSelf);
            player.Skip();
            DrawFor(game, 0.2f);
            Assert.False(player.IsOpen);
        });
    }
}
