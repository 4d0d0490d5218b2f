/*
 * Checks the one-hand preset from two sides: a throttle that latches on a tap, and a pad layout
 * moved to the left half. The driving tests set the option, open a level and read the throttle
 * that arrives at the active player car. The layout test flips the option switch on and off and
 * compares the bindings in the shared action map, which it also feeds with a virtual stick.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Options;
using Kerbvane.Game.Play;
using Kerbvane.Game.Tests.Play;
using Kerbvane.Vehicle;
using Xunit;

namespace Kerbvane.Game.Tests.Aids;

public sealed class OneHandTests : LevelSceneTest
{
    float Throttle => VehicleManager.ActivePlayerCar!.Input.Throttle;

    /// <summary>
    /// The key is down for two frames and up for two, so both the press and the release are seen
    /// before the caller checks anything.
    /// </summary>
    void Tap(Key key)
    {
        Input.Virtual.PressKey(key);
        Host.Step(2);
        Input.Virtual.ReleaseKey(key);
        Host.Step(2);
    }

    StartPointScript Drive(bool oneHand)
    {
        // The option is set before the level opens, so the car's input has it from the first
        // frame.
        GameOptions.Change(o => o.OneHand = oneHand);
        var level = Open("st1");
        Host.StepSeconds(1.5f);
        return level;
    }

    [Fact]
    public void A_tap_of_the_throttle_holds_it_until_the_next_tap()
    {
        Drive(oneHand: true);
        Tap(Key.W);
        // Twenty frames after the release the throttle is still 1, so a latch must be holding it
        // and not the key.
        Host.Step(20);
        Assert.Equal(1f, Throttle);
        Assert.True(VehicleManager.ActivePlayerCar!.GetComponent<PlayerCarInput>()!.ThrottleLatched);
        // The second tap uses the other throttle key, which shows that the latch belongs to the
        // action and not to the key that set it.
        Tap(Key.Up);
        Assert.Equal(0f, Throttle);
    }

    [Theory]
    [InlineData(Key.S)]
    [InlineData(Key.Down)]
    [InlineData(Key.Space)]
    public void Braking_lets_the_held_throttle_go(Key brake)
    {
        Drive(oneHand: true);
        Tap(Key.W);
        Tap(brake);
        Host.Step(5);
        Assert.Equal(0f, Throttle);
    }

    [Fact]
    public void Without_the_preset_the_throttle_is_held_only_while_pressed()
    {
        Drive(oneHand: false);
        Tap(Key.W);
        Host.Step(5);
        Assert.Equal(0f, Throttle);
    }

    [Fact]
    public void The_preset_puts_the_pad_controls_on_its_left_half_and_gives_the_defaults_back()
    {
        Open("st1");
        var map = InputActions.Map;
        // Keyboard bindings are copied as strings before the switch, so later changes to the map
        // cannot alter the copy they are compared with.
        var keyboardBefore = map.Actions.ToDictionary(a => a.Name, a => a.Bindings.Where(b => b.Paths().All(p => p.StartsWith("Keyboard/"))).Select(b => b.ToString()).ToList());
        // Inactive objects are searched too, because the options page that holds the switch need
        // not be open.
        var switchView = SceneSearch.FindComponents<OptionSwitch>(includeInactive: true).Single(s => s.option == "oneHand");
        switchView.Switch();
        Assert.True(GameOptions.Current.OneHand);
        Assert.Equal(["Gamepad/LeftStickY-"], Pad("throttle"));
        Assert.Equal(["Gamepad/LeftStickY+"], Pad("brake"));
        Assert.Equal(["Gamepad/LeftTrigger"], Pad("handbrake"));
        // Every driving control of the pad is on its left half: the stick, the cross, the left shoulder and trigger, select.
        var right = new[] { "Right", "North", "South", "East", "West", "Start" };
        // DPadRight contains the word Right but sits on the left half of the pad, so it is exempt
        // from the name check.
        foreach (var (action, _) in OneHandLayout.Pad)
            Assert.All(Pad(action), p => Assert.DoesNotContain(right, r => p.Contains(r, StringComparison.Ordinal) && !p.Contains("DPadRight", StringComparison.Ordinal)));
        // Moving several actions onto fewer controls could make two of them share one, so the
        // controls page's own conflict check must come back empty.
        Assert.Empty(Kerbvane.Game.Options.ControlsPage.Conflicts(map));
        Assert.All(map.Actions, a => Assert.Equal(keyboardBefore[a.Name], a.Bindings.Where(b => b.Paths().All(p => p.StartsWith("Keyboard/"))).Select(b => b.ToString())));

        // The throttle is bound to the negative half of the stick axis, so -1 here must arrive as
        // a full +1.
        Input.Virtual.SetGamepadAxis(GamepadAxis.LeftStickY, -1f);
        Host.StepSeconds(1.5f);
        Assert.Equal(1f, InputActions.GetAxis("throttle"));
        Input.Virtual.SetGamepadAxis(GamepadAxis.LeftStickY, 0f);

        // A second switch turns the preset off, and the pad must be back on its default bindings.
        switchView.Switch();
        Assert.Equal(["Gamepad/RightTrigger"], Pad("throttle"));
        Assert.Equal(["Gamepad/LeftTrigger"], Pad("brake"));
        Assert.Equal(["Gamepad/South"], Pad("handbrake"));

        // Takes a binding only if all its paths are on the gamepad, so a binding that mixes in
        // another device is left out.
        static List<string> Pad(string action) =>
            [.. InputActions.Map.Find(action)!.Bindings.Where(b => b.Paths().All(p => p.StartsWith("Gamepad/"))).SelectMany(b => b.Paths())];
    }
}
