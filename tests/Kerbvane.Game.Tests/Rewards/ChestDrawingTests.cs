/*
 * Draws the main menu in a window and reads pixels back to check what a player would see of the
 * timed chest. Its one test walks a single chest through three states in order: ready with its
 * glow, opened with the won car on a card, then locked with the countdown. The helpers find an
 * element's screen rectangle and count the pixels in it that pass a colour test. The picture
 * checks ask for a minimum count, so small changes in rendering do not fail them.
 */
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.Tests.Online;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Rewards;

/// <summary>The chests as the window draws them: the glow of a ready chest, the countdown after opening, the car revealed.</summary>
public sealed class ChestDrawingTests
{
    /// <summary>
    /// All bounds are exclusive. A pixel of (1, 0.6, 0.1) passes, while yellow fails on green and
    /// white on blue.
    /// </summary>
    static bool Orange(Color c) => c.R > 0.8f && c.G > 0.45f && c.G < 0.8f && c.B < 0.3f;

    /// <summary>
    /// Edges are cut to whole pixels, and positions outside the shot are skipped, so a rectangle
    /// hanging over the window's border still gives a count.
    /// </summary>
    static int Count(Texture shot, Rect area, Func<Color, bool> test)
    {
        int hits = 0;
        for (int y = (int)area.Y; y < (int)(area.Y + area.Height); y++)
            for (int x = (int)area.X; x < (int)(area.X + area.Width); x++)
                if (x >= 0 && y >= 0 && x < shot.Width && y < shot.Height && test(shot.GetPixel(x, y))) hits++;
        return hits;
    }

    static Rect ScreenOf(Kerbvane.Engine.Core.Component c) => c.GetComponent<UIRect>()!.ScreenRect;

    static Rect ScreenOf(Kerbvane.Engine.Core.SceneObject o) => o.GetComponent<UIRect>()!.ScreenRect;

    [DisplayFact]
    public void Opening_the_drawn_timed_chest_shows_the_car_it_paid_then_the_countdown()
    {
        // The network check is static, so the old delegate is kept here and put back in the
        // finally block even when an assertion fails.
        var network = ChestTimer.NetworkReachable;
        using var device = new DeviceClock(new DateTime(2026, 12, 24, 10, 0, 0, DateTimeKind.Utc));
        ChestTimer.NetworkReachable = () => true;
        try
        {
            TestDisplay.Run(window =>
            {
                using var game = new WindowedGame(window);
                game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
                game.Draw(2);
                // The window's clock stands still, so the chest's once-a-second update is run here.
                var chest = SceneSearch.FindComponent<ChestTimer>()!;
                chest.Guncelle();
                var before = game.Draw(20);
                var glow = chest.Transform.Find("Glow")!.SceneObject;
                Assert.True(glow.ActiveInHierarchy);
                Assert.True(Count(before, ScreenOf(glow), c => c.R > 0.3f && c.G > 0.25f && c.B < 0.3f) > 200, "a ready chest glows");

                // With a single gift there is no doubt which car the reveal has to show.
                chest.Hediyeler = [new Hediye { CarId = "tesla" }];
                chest.ChestButton!.Press();
                // Real time for the card to pop in to its full size.
                var clock = (Kerbvane.Engine.Timing.ManualClock)game.Host.Options.Clock!;
                // Eight steps of 0.2 make 1.6 seconds, with a frame drawn after each so the
                // animation advances gradually.
                for (int i = 0; i < 8; i++)
                {
                    clock.Advance(0.2);
                    game.Draw(1);
                }
                var revealed = game.Draw(1);

                var reveal = SceneSearch.FindObject("Chest Reveal", includeInactive: true)!;
                Assert.True(reveal.ActiveInHierarchy);
                var car = ScreenOf(chest.CarImage!);
                var card = ScreenOf(reveal.Transform.Find("Card")!.SceneObject);
                Assert.True(card.X < car.X && card.Y < car.Y && card.X + card.Width > car.X + car.Width, "the car sits on the grown card");
                // The card is dark blue; the car's paint, glass and tyres are not.
                int drawn = Count(revealed, car, c => Math.Abs(c.R - 0.094f) + Math.Abs(c.G - 0.145f) + Math.Abs(c.B - 0.212f) > 0.2f);
                Assert.True(drawn > car.Width * car.Height / 10, $"only {drawn} pixels of the car's place show the car");

                // The panel is hidden before the next shot so that it cannot cover the countdown.
                reveal.SetActive(false);
                var locked = game.Draw(5);
                // Hours 07 and 08 both match, so a full eight hours and a second less are equally
                // good.
                Assert.Matches("^0[78]:[0-5][0-9]:[0-5][0-9]$", chest.TimeText!.Value);
                Assert.True(Count(locked, ScreenOf(chest.TimeText), Orange) > 40, "the countdown is drawn in the accent colour");
                Assert.False(glow.ActiveInHierarchy);
            });
        }
        finally
        {
            ChestTimer.NetworkReachable = network;
        }
    }
}
