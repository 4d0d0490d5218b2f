/*
 * Draws the real game in a test window and judges the picture by sampling pixels. Each test builds
 * a WindowedGame inside TestDisplay.Run, loads a scene, lets some frames pass, changes what is on
 * show and calls Draw for a picture. Accent recognises the marked tab's colour, while White counts
 * near-white points in a box, so that two pictures of the same spot can be compared. The scene
 * needs its waiting frames before its components are looked up.
 */
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Options;

/// <summary>
/// The settings screen and the bay shapes as the player sees them in the window. With
/// KERBVANE_SCREENSHOTS naming a folder, each test also leaves its picture there.
/// </summary>
public sealed class SettingsDrawingTests
{
    /// <summary>
    /// Indexed by tab number, so the order must match the tabs list. The names only label the saved
    /// pictures.
    /// </summary>
    static readonly string[] TabNames = ["controls", "camera", "audio", "display", "language", "accessibility"];

    /// <summary>
    /// Runs the frames one at a time, moving the game clock on by 1/60 s before each, and captures
    /// only the last. With zero frames nothing is captured and it throws.
    /// </summary>
    static Texture Draw(WindowHost window, WindowedGame game, int frames, string name)
    {
        Texture? shot = null;
        string? folder = Environment.GetEnvironmentVariable("KERBVANE_SCREENSHOTS");
        for (int i = 0; i < frames; i++)
        {
            game.Clock.Advance(1.0 / 60.0);
            bool last = i == frames - 1;
            window.Run(game.Host, 1, (_, _) =>
            {
                if (!last) return;
                shot = ScreenCapture.Capture();
                if (!string.IsNullOrEmpty(folder)) ScreenCapture.SaveWindowPng(Path.Combine(folder, name + ".png"));
            });
        }
        return shot ?? throw new InvalidOperationException("No frame was drawn.");
    }

    /// <summary>
    /// Looks at every second pixel both ways, so one point stands for a 2 × 2 block. The box is cut
    /// to the picture, since a projected box can reach past its edges.
    /// </summary>
    static int White(Texture shot, (int X0, int Y0, int X1, int Y1) box)
    {
        int white = 0;
        for (int x = Math.Max(0, box.X0); x < Math.Min(shot.Width, box.X1); x += 2)
            for (int y = Math.Max(0, box.Y0); y < Math.Min(shot.Height, box.Y1); y += 2)
                if (shot.GetPixel(x, y) is { R: > 0.9f, G: > 0.9f, B: > 0.9f }) white++;
        return white;
    }

    static bool Accent(Color c) => c.R > 0.85f && c.G > 0.5f && c.G < 0.8f && c.B < 0.3f;

    public static TheoryData<int> Tabs => [0, 1, 2, 3, 4, 5];

    [DisplayTheory]
    [MemberData(nameof(Tabs))]
    public void Each_tab_draws_with_its_tab_marked(int tab)
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            game.Host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            Draw(window, game, 3, "settings-wait");
            var tabs = SceneSearch.FindComponent<SettingsTabs>(includeInactive: true)!;
            // The tabs sit two levels below the object that is switched on here, which is why the
            // search above includes inactive objects.
            tabs.Transform.Parent!.Parent!.SceneObject.SetActive(true);
            tabs.Show(tab);
            var shot = Draw(window, game, 4, "settings-" + TabNames[tab]);
            for (int i = 0; i < tabs.tabs.Count; i++)
            {
                var r = tabs.tabs[i].GetComponent<UIRect>()!.ScreenRect;
                // Samples 8 pixels in from the tab's left edge at half its height.
                var c = shot.GetPixel((int)(r.X + 8), (int)(r.Y + r.Height / 2));
                Assert.True(Accent(c) == (i == tab), $"tab {i} drawn {c} with tab {tab} open");
            }
        });
    }

    [DisplayFact]
    public void The_bay_to_park_in_shows_its_white_marks()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            _ = Database.Instance.Gold;
            GameOptions.Change(o => o.BayShapes = true);
            Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
            game.Host.Scenes.LoadNow(LevelLoader.LevelScene);
            Draw(window, game, 100, "bay-shapes-wait");
            var level = StartPointScript.activeScript!;
            var area = level.busStops[level.BusStopIndex].GetComponent<BusStopScript>()!.area!;
            var marks = area.Transform.Find(Kerbvane.Game.Aids.BayShapes.GroundName)!.SceneObject.GetComponent<MeshRenderer>()!;
            // Parked in the bay, seen from straight above: the frame over the light and the dashes round the car.
            var along = area.Transform.Right;
            var car = level.bus!;
            // Atan2 of X over Z gives the yaw from +Z towards +X: an area axis of (1, 0, 0) turns
            // the car to 90°. The car keeps its own height so that it is not sunk into the ground.
            car.Transform.SetPositionAndRotation(area.Transform.Position with { Y = car.Transform.Position.Y },
                Kerbvane.Engine.Mathematics.Rotation.Euler(0, MathF.Atan2(along.X, along.Z) * 180f / MathF.PI, 0));
            car.GetComponent<Kerbvane.Engine.Physics.Rigidbody>()!.Velocity = default;
            var chase = SceneSearch.FindComponent<Kerbvane.Vehicle.ChaseCamera>()!;
            chase.View = Kerbvane.Vehicle.CameraView.TopDown;
            chase.Snap();
            var camera = SceneSearch.FindComponent<Camera>()!;
            var shot = Draw(window, game, 10, "bay-shapes");
            var box = WindowedGame.ScreenBox(camera, [marks.WorldBounds]);
            int on = White(shot, box);
            GameOptions.Change(o => o.BayShapes = false);
            // Counted in the same box as before, which only works while the camera and car stay
            // where they are. Taking this count away removes white that is there without the
            // marks.
            int off = White(Draw(window, game, 2, "bay-shapes-off"), box);
            int white = on - off;
            Assert.True(white > 40, $"{white} more white points with the marks than without");
        });
    }
}
