/*
 * Drives the controls table through the real settings scene with virtual keys, pad buttons and
 * clicks. A test opens the tab, clicks a slot so that the page waits, then taps a control; the
 * page writes it to InputActions.Map and to the user's file and updates the caption. Conflicts
 * works on the map alone, so it is also tested without opening the page. Slots are found by scene
 * path, built from the row name and the device.
 */
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Input.Actions;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Options;
using Kerbvane.Game.Tests.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Options;

/// <summary>The controls table of the settings: press a slot, then the new key or button.</summary>
public sealed class ControlsPageTests : MenuSceneTest
{
    const string Page = SettingsPages + "/Controls Page";

    static string Slot(string row, string device) => Page + "/" + row + " " + device;

    static string Caption(string row, string device) => Label(Slot(row, device) + "/Caption");

    /// <summary>
    /// The page is looked up on each use, so after Restart this finds the page of the new scene and
    /// not a disposed one.
    /// </summary>
    static ControlsPage Controls => SceneSearch.FindComponent<ControlsPage>()!;

    void Press(Action press, Action release)
    {
        press();
        // The steps between press and release let the page see the control held down; released at
        // once, the press could pass between two updates.
        Host.Step(2);
        release();
        Host.Step(2);
    }

    void TapKey(Key key) => Press(() => Input.Virtual.PressKey(key), () => Input.Virtual.ReleaseKey(key));

    void TapPad(GamepadButton button) => Press(() => Input.Virtual.PressGamepadButton(button), () => Input.Virtual.ReleaseGamepadButton(button));

    [Fact]
    public void Every_slot_shows_its_default_control_and_the_defaults_have_no_conflict()
    {
        OpenSettings("CONTROLS");
        var slots = Controls.Slots.ToList();
        Assert.Equal(30, slots.Count);
        // A slot without a control would show the Unbound text, so this proves that both devices
        // have a default in all rows.
        Assert.All(slots, s => Assert.NotEqual(ControlsPage.Unbound, s.caption!.Value));
        Assert.Equal(("Left", "Right", "Pad DPad Left"), (Caption("STEER LEFT", "Keyboard"), Caption("STEER RIGHT", "Keyboard"), Caption("STEER LEFT", "Gamepad")));
        Assert.Equal(("Space", "Pad South"), (Caption("HANDBRAKE", "Keyboard"), Caption("HANDBRAKE", "Gamepad")));
        Assert.Empty(ControlsPage.Conflicts(InputActions.Map));
        Assert.False(At(Page + "/Conflict Note").ActiveSelf);
    }

    [Fact]
    public void A_key_pressed_after_the_slot_is_bound_kept_on_disk_and_back_on_the_next_run()
    {
        OpenSettings("CONTROLS");
        Click(Slot("THROTTLE", "Keyboard"));
        Assert.Equal(ControlsPage.Waiting, Caption("THROTTLE", "Keyboard"));
        TapKey(Key.K);
        Assert.Equal("K", Caption("THROTTLE", "Keyboard"));
        Assert.Null(Controls.WaitingSlot);
        var throttle = InputActions.Map.Find("throttle")!;
        // The new key takes the place of the first keyboard binding. The second key, W, and the
        // trigger stay, so the action keeps its other controls.
        Assert.Equal(["Keyboard/K", "Keyboard/W", "Gamepad/RightTrigger"], throttle.Bindings.Select(b => b.ToString()));
        // The file is read before the restart, so the binding is written when the key is taken and
        // not when the game closes.
        Assert.Contains("Keyboard/K", File.ReadAllText(ActionMapFiles.UserFile(DataFolder)), StringComparison.Ordinal);

        Restart();
        OpenSettings("CONTROLS");
        Assert.Equal("K", Caption("THROTTLE", "Keyboard"));
        Assert.Equal("Keyboard/K", InputActions.Map.Find("throttle")!.Bindings[0].Control);
    }

    [Fact]
    public void One_side_of_the_steering_pair_changes_alone()
    {
        OpenSettings("CONTROLS");
        Click(Slot("STEER RIGHT", "Keyboard"));
        TapKey(Key.L);
        // Both directions live in one binding as a negative and a positive control. The slot of
        // one side must carry the other side over unchanged.
        var pair = InputActions.Map.Find("steer")!.Bindings[0];
        Assert.Equal(("Keyboard/Left", "Keyboard/L"), (pair.Negative, pair.Positive));
    }

    [Fact]
    public void Escape_gives_up_and_a_control_of_the_other_device_is_not_taken()
    {
        OpenSettings("CONTROLS");
        Click(Slot("BRAKE", "Gamepad"));
        // J belongs to the keyboard while the slot waits for the gamepad, so it is passed over and
        // the same slot goes on waiting. Escape, though also a key, ends the wait and leaves the
        // old control.
        TapKey(Key.J);
        Assert.Same(Controls.WaitingSlot, At(Slot("BRAKE", "Gamepad")).GetComponent<BindingSlot>());
        TapKey(Key.Escape);
        Assert.Null(Controls.WaitingSlot);
        Assert.Equal("Pad Left Trigger", Caption("BRAKE", "Gamepad"));

        Click(Slot("BRAKE", "Gamepad"));
        TapPad(GamepadButton.West);
        Assert.Equal("Pad West", Caption("BRAKE", "Gamepad"));
        Assert.Contains(InputActions.Map.Find("brake")!.Bindings, b => b.Control == "Gamepad/West");
    }

    [Fact]
    public void A_key_of_two_driving_actions_shows_red_until_the_defaults_come_back()
    {
        OpenSettings("CONTROLS");
        Click(Slot("HORN", "Keyboard"));
        TapKey(Key.Space);
        // A conflict is reported as the control's path, once, and not as the pair of actions that
        // share it.
        Assert.Equal(["Keyboard/Space"], ControlsPage.Conflicts(InputActions.Map));
        Assert.True(At(Page + "/Conflict Note").ActiveSelf);
        var red = Controls.conflictColor;
        Assert.Equal(red, At(Slot("HORN", "Keyboard")).GetComponent<Kerbvane.Engine.UI.Image>()!.Color);
        Assert.Equal(red, At(Slot("HANDBRAKE", "Keyboard")).GetComponent<Kerbvane.Engine.UI.Image>()!.Color);
        // The brake slot is the counter-check: the colour marks the slots that share the key, not
        // the whole table.
        Assert.NotEqual(red, At(Slot("BRAKE", "Keyboard")).GetComponent<Kerbvane.Engine.UI.Image>()!.Color);

        Click(Page + "/Reset Keys");
        Assert.Empty(ControlsPage.Conflicts(InputActions.Map));
        Assert.False(At(Page + "/Conflict Note").ActiveSelf);
        Assert.Equal("H", Caption("HORN", "Keyboard"));
        // After a reset the file still exists with an empty bindings object, so it holds the
        // player's changes and not a list of the defaults.
        Assert.Empty((Newtonsoft.Json.Linq.JObject)Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(ActionMapFiles.UserFile(DataFolder)))["bindings"]!);
    }

    /// <summary>
    /// Enter for both submit and cancel clashes, as does Escape for pause and brake. Escape for
    /// pause and cancel, or South for handbrake and submit, is allowed. The console key clashes
    /// with a menu action and with a driving one.
    /// </summary>
    [Theory]
    [InlineData("submit", "Keyboard/Enter", "cancel", true)]
    [InlineData("pause", "Keyboard/Escape", "cancel", false)]
    [InlineData("handbrake", "Gamepad/South", "submit", false)]
    [InlineData("pause", "Keyboard/Escape", "brake", true)]
    [InlineData("console", "Keyboard/Grave", "submit", true)]
    [InlineData("console", "Keyboard/Grave", "camera", true)]
    public void A_shared_control_is_a_conflict_only_for_actions_used_together(string owner, string path, string other, bool conflict)
    {
        var map = InputActions.Map;
        // The owner's default is checked first, because without it the rebind below would share
        // nothing and a false result would prove little. Binding 0 of the other action is then
        // moved onto the same path.
        Assert.Contains(map.Find(owner)!.Bindings, b => b.Paths().Contains(path));
        map.Rebind(other, 0, InputBinding.Of(path));
        Assert.Equal(conflict, ControlsPage.Conflicts(map).Contains(path));
    }
}
