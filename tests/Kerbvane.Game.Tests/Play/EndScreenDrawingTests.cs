using System.Numerics;
using Kerbvane.Engine;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Korvel.Managers;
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
            GameManager.AppStarted = false;
            using var data = new TempFolder();
            using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Headless = false, DataDirectory = data.Path });
            host.AddModule(new RenderModule(new RaylibRenderBackend()));
            host.Scenes.Source = new ContentSceneSource(ContentFolder.Locate());
            _ = Database.Instance.Gold;
            Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
            host.Scenes.LoadNow(LevelSceneTest.MainScene);

            Texture? shot = null;
            void Run(int frames) => window.Run(host, frames, (_, last) =>
            {
                if (last) shot = ScreenCapture.Capture();
            });
            Run(20);
            var camera = SceneSearch.FindObject("Main Camera")!.GetComponent<Camera>()!;
            var dials = SceneSearch.FindObject("Dashboard")!.GetComponentsInChildren<MeshRenderer>().Select(r => r.WorldBounds).ToList();
            var corners = dials.SelectMany(b => Enumerable.Range(0, 8).Select(i => camera.WorldToWindowPoint(new Vector3(
                (i & 1) == 0 ? b.Min.X : b.Max.X, (i & 2) == 0 ? b.Min.Y : b.Max.Y, (i & 4) == 0 ? b.Min.Z : b.Max.Z)))).ToList();
            var (x0, x1) = ((int)corners.Min(c => c.X), (int)corners.Max(c => c.X));
            var (y0, y1) = ((int)corners.Min(c => c.Y), (int)corners.Max(c => c.Y));
            int Needles()
            {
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

            controller.SkipLevel();
            Run(3);
            Assert.True(controller.winScreen!.ActiveInHierarchy);
            Assert.Equal(0, Needles());
        });
    }
}
