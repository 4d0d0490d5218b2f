/*
 * Shows that the main menu really reaches the screen, by reading pixel colours from a drawn frame.
 * The test loads the menu scene in a window and takes one shot. It then projects the car body's
 * world bounds through the scene camera to find where the paint should be. A grid of samples over
 * that box must hold enough red, and one point on the play button must be orange.
 */
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Garage;

public sealed class MenuDrawingTests
{
    /// <summary>
    /// Red must lead both other channels by more than 0.15, so a bright grey such as (0.9, 0.9,
    /// 0.9) fails while (0.6, 0.1, 0.1) passes.
    /// </summary>
    static bool Reddish(Color c) => c.R > c.G + 0.15f && c.R > c.B + 0.15f;

    [DisplayFact]
    public void The_garage_draws_the_red_golf_on_the_turntable_under_the_menu()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            var shot = game.Draw(20);

            var garage = Marketing.Instance!;
            var body = garage.bus!.GetComponent<MaterialLoader>()!.render!;
            var camera = Kerbvane.Engine.Scenes.SceneSearch.FindComponent<Camera>()!;
            // Glass, tyres and lights share the body's box on screen; the paint covers a good part of it.
            var (left, top, right, bottom) = WindowedGame.ScreenBox(camera, [body.WorldBounds]);
            float x0 = left, x1 = right, y0 = top, y1 = bottom;
            int red = 0, samples = 0;
            for (int i = 0; i < 20; i++)
                for (int j = 0; j < 20; j++)
                {
                    samples++;
                    // The half step puts samples at cell centres, from 2.5% to 97.5% of each side,
                    // so none falls on the box's edge.
                    if (Reddish(shot.GetPixel((int)(x0 + (x1 - x0) * (i + 0.5f) / 20f), (int)(y0 + (y1 - y0) * (j + 0.5f) / 20f)))) red++;
                }
            // The grid gives 400 samples, so at least 80 must be red.
            Assert.True(red >= samples / 5, $"only {red} of {samples} pixels over the car body are the red paint");

            var play = Kerbvane.Engine.Scenes.SceneSearch.FindObject("Play Button")!.GetComponent<UIRect>()!.ScreenRect;
            var button = shot.GetPixel((int)(play.X + 12), (int)(play.Y + play.Height / 2));
            Assert.True(button.R > 0.8f && button.G > 0.5f && button.B < 0.3f, $"the play button is {button}, not orange");
        });
    }
}
