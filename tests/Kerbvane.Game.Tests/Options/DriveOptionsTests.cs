/*
 * Checks that settings take effect in a running level, using the real scenes and a data folder
 * that outlives the host. A test changes an option or a key, calls Restart to save and build a new
 * host over the same folder, then opens a level and looks at the car, camera, sensors or buttons.
 * Open, Click and Named do the steps a player would, and they fail early when a scene or object is
 * not there. The current host is held in _host and is replaced by Restart, so objects found before
 * a restart must be looked up again.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Options;

/// <summary>Choices made in the settings reach a drive, also on a second run of the game over the same data.</summary>
public sealed class DriveOptionsTests : IDisposable
{
    readonly TempFolder _data = new();
    TestHost _host;

    public DriveOptionsTests() => _host = Start();

    TestHost Start()
    {
        // The scenes come from the content folder and the saved data from the temporary one, so a
        // second call starts a new run over the same player data.
        return new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
    }

    void Restart()
    {
        GameManager.AppStarted = true;
        // The store is saved while the old host is still alive; the new host then starts from what
        // is in the folder.
        Database.Instance.Save();
        _host.Dispose();
        _host = Start();
    }

    StartPointScript Open(string level)
    {
        // The value is thrown away; the read is there to touch the store before the level key is
        // set.
        _ = Database.Instance.Gold;
        // The level key is set before the scene loads, since the level's own start-up reads which
        // level is wanted. The controller is available after the steps, not right after loading.
        Prefs.SetString(LevelLoader.LoadingLevelKey, level);
        _host.LoadScene(LevelLoader.GetScene(level));
        _host.Step(2);
        return StartPointScript.activeScript ?? throw new InvalidOperationException("no level controller ran");
    }

    void Click(SceneObject target)
    {
        // A click goes to a screen position and would land on whatever is there, so a hidden
        // target is reported by name first.
        Assert.True(target.ActiveInHierarchy, $"'{target.Name}' is not shown");
        Input.Virtual.Click(target.GetComponent<UIRect>()!.ScreenRect.Center);
        _host.Step(2);
    }

    /// <summary>
    /// Inactive objects are included so that hidden controls can be checked too. Single throws when
    /// the name is missing or appears twice.
    /// </summary>
    static SceneObject Named(string name) => SceneSearch.AllObjects(includeInactive: true).Single(o => o.Name == name);

    float ThrottleWhileHeld(Key key)
    {
        Input.Virtual.PressKey(key);
        _host.Step(3);
        // The throttle is read while the key is down. The key is released and stepped afterwards,
        // so the next key measured starts from a closed throttle.
        float throttle = VehicleManager.ActivePlayerCar!.Input.Throttle;
        Input.Virtual.ReleaseKey(key);
        _host.Step(3);
        return throttle;
    }

    [Fact]
    public void A_key_rebound_in_a_levels_settings_drives_the_car_after_a_restart()
    {
        Open("st1");
        Click(Named("Pause Button"));
        var pause = Named("Pause Panel");
        // The button is searched inside the pause panel, which keeps the lookup to that panel's
        // own Settings button.
        Click(pause.GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Settings").SceneObject);
        Assert.True(SceneSearch.FindComponent<SettingsTabs>() != null, "the settings did not open");
        Click(Named("CONTROLS Tab"));
        Click(Named("THROTTLE Keyboard"));
        Input.Virtual.TapKey(Key.K);
        _host.Step(3);
        Assert.Equal("K", Named("THROTTLE Keyboard").Transform.Find("Caption")!.SceneObject.GetComponent<Text>()!.Value);

        Restart();
        Open("st1");
        // The car is not under the player's control at once, so the test waits and then checks
        // that it is before pressing keys.
        _host.StepSeconds(1.5f);
        Assert.True(VehicleManager.ActivePlayerCar!.PlayerControlled);
        // K replaced the first throttle key, so Up no longer does anything, while W, the second
        // key, still opens the throttle fully.
        Assert.Equal(1f, ThrottleWhileHeld(Key.K));
        Assert.Equal(0f, ThrottleWhileHeld(Key.Up));
        Assert.Equal(1f, ThrottleWhileHeld(Key.W));
    }

    [Fact]
    public void The_camera_follows_the_distance_and_field_of_view_chosen()
    {
        float Follow(float distance, float fov)
        {
            GameOptions.Change(o => { o.CameraDistance = distance; o.FieldOfView = fov; o.CameraHeight = 2f; });
            Restart();
            var level = Open("st1");
            _host.StepSeconds(3f);
            var camera = SceneSearch.FindComponent<ChaseCamera>()!;
            Assert.Equal(fov, camera.GetComponent<Camera>()!.FieldOfView);
            var offset = camera.Transform.Position - level.bus!.Transform.Position;
            // The distance is measured on the ground plane, leaving out Y, so the camera height of
            // 2 does not add to it.
            return new Vector2(offset.X, offset.Z).Length();
        }
        float near = Follow(4f, 50f), far = Follow(9f, 80f);
        // The ranges are wide because the camera is following a car and need not sit at the exact
        // distance. They do not overlap, so the option must have made the difference.
        Assert.InRange(near, 3f, 4.6f);
        Assert.InRange(far, 7.5f, 9.6f);
    }

    /// <summary>
    /// The theory data holds just the names, and the test fetches the pair of actions from Checks
    /// by name.
    /// </summary>
    public static TheoryData<string> Applied => [.. Checks.Keys];

    /// <summary>
    /// Set changes the options before the restart and Holds is asked in the level after it. The
    /// sensor case expects 0.4 times the master's 0.5, so 0.2 of the source's own volume, and skips
    /// levels without a source. The resolution case multiplies both scales: 1280 × 0.75 × 0.8 gives
    /// a width of 768.
    /// </summary>
    static readonly Dictionary<string, (Action<PlayerOptions> Set, Func<bool> Holds)> Checks = new()
    {
        ["steering rate on the player's car"] = (o => o.SteeringRate = 3f, () => VehicleManager.ActivePlayerCar!.GetComponent<PlayerCarInput>()!.KeyboardSteerRate == 3f),
        ["deadzone on the gamepad"] = (o => o.Deadzone = 0.3f, () => InputModule.Of(Kerbvane.Engine.Hosting.GameHost.Current).State.Deadzone == 0.3f),
        ["on-screen buttons off by default"] = (_ => { }, () => !Named("Driving Controls").ActiveSelf),
        ["on-screen buttons when wanted"] = (o => o.OnScreenButtons = true, () => Named("Driving Controls").ActiveSelf),
        ["forward guide lines"] = (o => o.ForwardGuideLines = true, () => SceneSearch.FindComponent<Kerbvane.Game.Aids.GuideLines>()!.Forward),
        ["start view"] = (o => o.CameraView = 2, () => SceneSearch.FindComponent<ChaseCamera>()!.View == CameraView.TopDown),
        ["sensor volume on the sensor's beeps"] = (o => { o.SensorVolume = 0.4f; o.MasterVolume = 0.5f; },
            () => SceneSearch.FindComponents<SensorScript>().SelectMany(s => s.levels).All(l => l.AS == null || MathF.Abs(l.AS.EffectiveVolume - l.AS.Volume * 0.2f) < 1e-4f)),
        ["resolution in a level on top of the quality's"] = (o => o.ResolutionScale = 0.8f, () => Kerbvane.Engine.Platform.Screen.Width == (int)MathF.Round(1280 * 0.75f * 0.8f)),
    };

    [Theory]
    [MemberData(nameof(Applied))]
    public void A_choice_of_the_last_run_is_applied_in_the_level(string name)
    {
        var (set, holds) = Checks[name];
        _ = Database.Instance.Gold;
        GameOptions.Change(set);
        Restart();
        Open("st1");
        _host.Step(5);
        Assert.True(holds(), name);
    }

    [Fact]
    public void The_throttle_style_shows_the_slider_or_the_pedal_and_the_slider_opens_the_throttle()
    {
        GameOptions.Change(o => o.OnScreenButtons = true);
        Restart();
        Open("st1");
        _host.StepSeconds(1.5f);
        var slider = Named("Throttle Slider");
        var pedal = Named("Throttle");
        // With no style chosen the slider is the one shown; slider and pedal are never both active
        // in these checks.
        Assert.Equal((true, false), (slider.ActiveSelf, pedal.ActiveSelf));
        slider.GetComponent<Scrollbar>()!.Value = 0.6f;
        _host.Step(2);
        // The slider's value is compared to three decimals, as it passes through float arithmetic
        // on its way to the throttle.
        Assert.Equal(0.6f, SceneSearch.FindComponent<DrivingButtons>()!.State.Throttle, 3);

        // The switch works at once in the open level, and the checks after the restart show that
        // the choice was also kept.
        LevelLoader.Instance!.GazTipi(1);
        Assert.Equal((false, true), (slider.ActiveSelf, pedal.ActiveSelf));
        Restart();
        Open("st1");
        Assert.Equal((false, true), (Named("Throttle Slider").ActiveSelf, Named("Throttle").ActiveSelf));
    }

    public void Dispose()
    {
        // The host goes first because it runs over the folder that is removed next. Restart has
        // already disposed the earlier hosts.
        _host.Dispose();
        _data.Dispose();
    }
}
