/*
 * Runs the real game in a window and judges the driving aids by what gets drawn as well as by
 * their state. OpenLevel chooses a level and loads the main scene, and Draw moves a manual clock
 * on and renders frames, so game time follows the frame count and not the speed of the machine.
 * The tests place the car by hand to reach a situation quickly, draw until the aid should be
 * visible, then check pixels, renderers or components. Waiting loops are capped, so an aid that
 * never appears ends in a failed assert and not a hang.
 */
using System.Numerics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Game.Tests.Play;
using Kerbvane.Game.World;
using Kerbvane.Vehicle;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Aids;

/// <summary>
/// The aids as the player sees them in the window. With KERBVANE_SCREENSHOTS naming a folder, each
/// test also leaves its picture there.
/// </summary>
public sealed class DrivingAidsDrawingTests
{
    /// <summary>Draws <paramref name="frames"/> frames <paramref name="frameTime"/> apart (a sixtieth of a second unless told) and returns the last picture.</summary>
    static Texture Draw(WindowHost window, WindowedGame game, int frames, string name, double frameTime = 1.0 / 60.0)
    {
        Texture? shot = null;
        string? folder = Environment.GetEnvironmentVariable("KERBVANE_SCREENSHOTS");
        // The game must have been set up with a ManualClock; any other clock fails at this cast.
        var clock = (ManualClock)game.Host.Options.Clock!;
        for (int i = 0; i < frames; i++)
        {
            // The clock moves before the frame is run, so each frame sees exactly one frameTime go
            // by.
            clock.Advance(frameTime);
            bool last = i == frames - 1;
            window.Run(game.Host, 1, (_, _) =>
            {
                // Only the last frame is captured, from inside the frame callback. Calls that
                // reuse a name overwrite the same picture.
                if (!last) return;
                shot = ScreenCapture.Capture();
                if (!string.IsNullOrEmpty(folder)) ScreenCapture.SaveWindowPng(Path.Combine(folder, name + ".png"));
            });
        }
        // Reached without a picture when frames is zero or negative.
        return shot ?? throw new InvalidOperationException("No frame was drawn.");
    }

    static void OpenLevel(WindowedGame game, string level)
    {
        // Only the access to Database.Instance matters here; the value is thrown away.
        _ = Database.Instance.Gold;
        // The level's name has to be stored before the scene loads, since LoadNow itself is told
        // only the scene.
        Prefs.SetString(LevelLoader.LoadingLevelKey, level);
        game.Host.Scenes.LoadNow(LevelSceneTest.MainScene);
    }

    static int Count(Texture shot, Func<Color, bool> match)
    {
        int n = 0;
        // Looks at every second pixel both ways, a quarter of the picture, so a count of 30 stands
        // for roughly 120 pixels on screen.
        for (int x = 0; x < shot.Width; x += 2)
            for (int y = 0; y < shot.Height; y += 2)
                if (match(shot.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// The upper limits on red and blue keep out white and pale surfaces, which are just as strong
    /// in green.
    /// </summary>
    static bool TrailGreen(Color c) => c.G > 0.85f && c.R < 0.7f && c.B > 0.5f && c.B < 0.85f;

    [DisplayFact]
    public void The_trail_of_arrows_shows_on_the_road_in_st1()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            OpenLevel(game, "st1");
            Draw(window, game, 10, "trail-before");
            // Well back from the bay, so that the trail runs out ahead of the car, where the camera sees it.
            var car = StartPointScript.activeScript!.bus!;
            car.Transform.Position -= car.Transform.Forward * 16f;
            // From the higher chase view, as the road ahead shows over the car's roof.
            SceneSearch.FindComponent<DrivingButtons>()!.NextCamera();
            var agent = SceneSearch.FindComponent<DirectedAgent>()!;
            // Waits for two arrows for at most 200 frames of 0.05 s, ten seconds of game time; the
            // assert below reports a trail that never came.
            int guard = 0;
            while ((agent.CurrentGuides == null || agent.CurrentGuides.Transform.ChildCount < 2) && guard++ < 200) Draw(window, game, 1, "trail-wait", 0.05);
            Assert.Equal(2, agent.CurrentGuides!.Transform.ChildCount);
            var shot = Draw(window, game, 1, "st1-guide-trail");
            Assert.True(Count(shot, TrailGreen) > 30, $"no glowing arrow in the picture; arrows at {string.Join(" ", agent.CurrentGuides.Transform.Children.Select(c => c.Position))}, car at {car.Transform.Position}, stop at {StartPointScript.activeScript!.busStops[0].Transform.Position}");
        });
    }

    [DisplayFact]
    public void Reversing_in_ha1_draws_the_bending_lines_and_a_stop_shows_the_coach_line()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            OpenLevel(game, "ha1");
            Draw(window, game, 70, "ha1-start");
            var controller = StartPointScript.activeScript!;
            var car = controller.bus!.GetComponent<Car>()!;
            var lines = SceneSearch.FindComponent<GuideLines>()!;
            var area = controller.busStops[0].GetComponent<BusStopScript>()!.area!;

            // Partly out of the bay, about to back in with the wheel turned, foot on the brake.
            var along = area.Transform.Right;
            // Yaw is measured from +z towards +x, hence X before Z: an along of (1, 0, 0) gives 90
            // degrees.
            float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            var buttons = SceneSearch.FindComponent<DrivingButtons>()!;
            // The car keeps its own height, as the area's centre need not be at the level where
            // the car rests on its wheels.
            car.Transform.SetPositionAndRotation((area.Transform.Position + along * 2.4f) with { Y = car.Transform.Position.Y }, Kerbvane.Engine.Mathematics.Rotation.Euler(0, yaw, 0));
            car.Body!.Velocity = Vector3.Zero;
            car.SelectGear(GearSelector.Reverse);
            // The brake holds the car in place while reverse is selected, so the lines and the
            // hint can be seen together.
            buttons.Brake(true);
            buttons.SteerRight(true);
            Draw(window, game, 90, "ha1-reversing-coach-line");
            Assert.True(lines.Showing && lines.Reversing);
            Assert.True(lines.GetComponent<MeshRenderer>()!.IsVisible, "the guide lines were not drawn");
            // Steering needs time to reach full lock; the 90 frames above give it 1.5 seconds.
            Assert.InRange(car.Steering, 0.99f, 1f);
            var coach = SceneSearch.FindComponent<CoachLine>()!;
            Assert.NotNull(coach.Current);
            Assert.True(coach.panel!.ActiveInHierarchy);
        });
    }

    [DisplayFact]
    public void The_ghost_car_drives_on_the_second_attempt()
    {
        TestDisplay.Run(window =>
        {
            using var game = new WindowedGame(window);
            OpenLevel(game, "st1");
            Draw(window, game, 90, "ghost-first-run");
            var controller = StartPointScript.activeScript!;
            var area = controller.busStops[0].GetComponent<BusStopScript>()!.area!;
            var car = controller.bus!.GetComponent<Car>()!;
            var along = area.Transform.Right;
            float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
            // Sets the car on the bay's centre, along its length and at rest, so that the level
            // can be won without driving.
            car.Transform.SetPositionAndRotation(area.Transform.Position with { Y = car.Transform.Position.Y }, Kerbvane.Engine.Mathematics.Rotation.Euler(0, yaw, 0));
            car.Body!.Velocity = Vector3.Zero;
            SceneSearch.FindComponent<DrivingButtons>()!.Handbrake(true);
            // Allows up to 30 rounds of 10 frames, five seconds of game time, for the win to
            // register.
            int guard = 0;
            while (!controller.Won && guard++ < 30) Draw(window, game, 10, "ghost-parking");
            Assert.True(controller.Won);
            Draw(window, game, 5, "ghost-won");

            // Opens the same level within the same running game, so that the run just won can
            // serve as the ghost's.
            OpenLevel(game, "st1");
            Draw(window, game, 20, "ghost-second-run");
            // The player pulls out to the side; the ghost keeps to its own run, standing at the start.
            var player = StartPointScript.activeScript!.bus!;
            // Moves the player off the shared starting place, where the two cars would cover each
            // other.
            player.Transform.Position += player.Transform.Right * 3.5f;
            Draw(window, game, 40, "st1-ghost-car");
            var ghost = SceneSearch.FindComponent<GhostRun>()!.Ghost!;
            Assert.NotNull(ghost);
            // One visible renderer is enough, since parts of the ghost may be hidden from the
            // camera.
            Assert.Contains(ghost.GetComponentsInChildren<MeshRenderer>(), r => r.IsVisible);
        });
    }
}
