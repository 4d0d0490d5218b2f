/*
 * Draws a real level in a window and counts needle-coloured pixels in the part of the picture the
 * dashboard covers: more than twenty while driving, none once the lose or the win screen is up.
 * That area is worked out once, from the driving picture, and serves all three counts.
 */
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Play;

public sealed class EndScreenDrawingTests
{
    // The dials' needles are the only orange-red thing low in the middle of the picture.
    static bool NeedleColoured(Color c) => c.R > c.G + 0.15f && c.R > c.B + 0.15f;

    [DisplayFact]
    public void The_dials_do_not_show_over_or_around_the_win_and_lose_screens()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            _ = Database.Instance.Gold;
            Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
            game.Host.Scenes.LoadNow(LevelSceneTest.MainScene);

            Texture? shot = null;
            // Each call replaces the picture that Needles reads, so a count is only up to date
            // after a new Run.
            void Run(int frames) => shot = game.Draw(frames);
            Run(20);
            var camera = SceneSearch.FindObject("Main Camera")!.GetComponent<Camera>()!;
            var (x0, y0, x1, y1) = WindowedGame.ScreenBox(camera, SceneSearch.FindObject("Dashboard")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds));
            int Needles()
            {
                // The box is cut to the picture, since the projected bounds may reach past its
                // edges.
                int n = 0;
                for (int x = Math.Max(0, x0); x <= Math.Min(shot!.Width - 1, x1); x++)
                    for (int y = Math.Max(0, y0); y <= Math.Min(shot.Height - 1, y1); y++)
                        if (NeedleColoured(shot.GetPixel(x, y))) n++;
                return n;
            }
            Assert.True(Needles() > 20, "the needles are not in the picture while driving, so the check below proves nothing");

            var controller = StartPointScript.activeScript!;
            controller.Lose(Reason.timesup);
            Run(3);
            Assert.True(controller.loseScreen!.ActiveInHierarchy);
            Assert.Equal(0, Needles());

            // The skip is made from the lost level, so the win screen is checked straight after
            // the lose screen without another drive.
            controller.SkipLevel();
            Run(3);
            Assert.True(controller.winScreen!.ActiveInHierarchy);
            Assert.Equal(0, Needles());
        });
    }
}
