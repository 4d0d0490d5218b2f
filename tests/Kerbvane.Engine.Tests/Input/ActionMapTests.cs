/*
 * Checks the path from devices to named actions: which controls the content file binds, how
 * bindings are parsed, and how a player's changes are stored and loaded again. Most tests press
 * controls on the virtual device, step the host so that a frame picks them up, and then query
 * InputActions. Tests about stored bindings share a data directory between several hosts, each
 * host standing for one run. Others parse a map from JSON with no host at all.
 */
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Input.Actions;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Input;

public sealed class ActionMapTests : IDisposable
{
    /// <summary>
    /// Only a path at this point. The directory appears when a test or host creates it, which is
    /// why Dispose looks before deleting.
    /// </summary>
    readonly string _dataDir = Path.Combine(Path.GetTempPath(), "kerbvane-input-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Escape is listed for both pause and cancel: one key may drive several actions.
    /// </summary>
    public static readonly TheoryData<string, Key> DefaultKeys = new()
    {
        { "handbrake", Key.Space },
        { "gear up", Key.F },
        { "gear down", Key.R },
        { "engine", Key.E },
        { "camera", Key.C },
        { "pause", Key.Escape },
        { "console", Key.Grave },
        { "submit", Key.Enter },
        { "cancel", Key.Escape },
    };

    [Theory, MemberData(nameof(DefaultKeys))]
    public void The_content_action_map_binds_the_default_keys(string action, Key key)
    {
        using var host = new TestHost();
        Engine.Input.Input.Virtual.PressKey(key);
        // A press on the virtual device shows up in the frame made by the next step, so a step
        // comes before the queries.
        host.Step();
        Assert.True(InputActions.IsPressed(action));
        Assert.True(InputActions.WasPressedThisFrame(action));
        // The key is still held: the state stays true, while the pressed-this-frame flag lasts for
        // one frame.
        host.Step();
        Assert.True(InputActions.IsPressed(action));
        Assert.False(InputActions.WasPressedThisFrame(action));
        Engine.Input.Input.Virtual.ReleaseKey(key);
        host.Step();
        Assert.True(InputActions.WasReleasedThisFrame(action));
    }

    /// <summary>
    /// Left is negative and right is positive, and a key counts as full deflection, so the values
    /// can be compared exactly.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.D, 1f)]
    public void Steering_reads_the_arrows_and_a_d(Key key, float expected)
    {
        using var host = new TestHost();
        Engine.Input.Input.Virtual.PressKey(key);
        host.Step();
        Assert.Equal(expected, InputActions.GetAxis("steer"));
    }

    [Fact]
    public void The_gamepad_steers_with_the_left_stick_and_drives_with_the_triggers()
    {
        using var host = new TestHost();
        var vi = Engine.Input.Input.Virtual;
        vi.SetGamepadAxis(GamepadAxis.LeftStickX, -1f);
        vi.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        vi.PressGamepadButton(GamepadButton.South);
        host.Step();
        Assert.Equal(-1f, InputActions.GetAxis("steer"));
        Assert.Equal(1f, InputActions.GetAxis("throttle"));
        // The left trigger was never moved, so the right one must not leak into the brake.
        Assert.Equal(0f, InputActions.GetAxis("brake"));
        Assert.True(InputActions.IsPressed("handbrake"));
        // The strongest binding wins: a held key beats a stick at rest.
        vi.SetGamepadAxis(GamepadAxis.LeftStickX, 0.05f);
        vi.PressKey(Key.D);
        host.Step();
        Assert.Equal(1f, InputActions.GetAxis("steer"));
    }

    [Fact]
    public void A_rebinding_is_stored_for_the_player_and_survives_a_new_host()
    {
        using (var host = new TestHost(dataDirectory: _dataDir))
        {
            // Index 0 replaces the action's first binding, so Space stops working instead of B
            // being added beside it.
            InputActions.Rebind("handbrake", 0, "Keyboard/B");
            Engine.Input.Input.Virtual.PressKey(Key.B);
            host.Step();
            Assert.True(InputActions.IsPressed("handbrake"));
        }
        // Checked after the first host is gone, since the next one has only this file to learn the
        // change from.
        Assert.True(File.Exists(Path.Combine(_dataDir, "input.json")));

        using (var host = new TestHost(dataDirectory: _dataDir))
        {
            var vi = Engine.Input.Input.Virtual;
            vi.PressKey(Key.Space);
            host.Step();
            Assert.False(InputActions.IsPressed("handbrake"));
            // Space is still held from the step before, so B alone is what turns the action on.
            vi.PressKey(Key.B);
            host.Step();
            Assert.True(InputActions.IsPressed("handbrake"));
            // Actions the player never touched still follow the content file.
            Assert.Equal("Keyboard/F", InputActions.Map.Find("gear up")!.Bindings[0].Control);
            // The reset must reach the stored file as well, because the third host reads its
            // bindings afresh.
            InputActions.Map.ResetBindings("handbrake");
        }

        using (var host = new TestHost(dataDirectory: _dataDir))
        {
            Assert.Equal("Keyboard/Space", InputActions.Map.Find("handbrake")!.Bindings[0].Control);
        }
    }

    [Fact]
    public void The_defaults_of_an_action_stay_as_the_content_file_gives_them_whatever_is_rebound()
    {
        var map = InputActionMap.FromJson("""{ "actions": [ { "name": "go", "kind": "button", "bindings": [ { "control": "Keyboard/G" }, { "control": "Gamepad/South" } ] } ] }""");
        // Three values are now told apart: G as the default, H as the live binding and, further
        // down, X in the returned copy.
        map.Rebind("go", 0, InputBinding.Of("Keyboard/H"));
        var defaults = map.DefaultBindings("go");
        Assert.Equal(["Keyboard/G", "Gamepad/South"], defaults.Select(b => b.ToString()));
        // A copy: changing it changes neither the defaults nor the action.
        defaults[0].Control = "Keyboard/X";
        Assert.Equal("Keyboard/G", map.DefaultBindings("go")[0].Control);
        Assert.Equal("Keyboard/H", map.Find("go")!.Bindings[0].Control);
        // An unknown name gives an empty list, not null and not an exception.
        Assert.Empty(map.DefaultBindings("unknown"));
    }

    [Fact]
    public void An_unreadable_bindings_file_is_kept_aside_and_the_defaults_are_used()
    {
        Directory.CreateDirectory(_dataDir);
        // Written before the host is created, so that the broken file is there when the bindings
        // are loaded.
        File.WriteAllText(Path.Combine(_dataDir, "input.json"), "{ not json");
        using var host = new TestHost(dataDirectory: _dataDir);
        Assert.Equal("Keyboard/Space", InputActions.Map.Find("handbrake")!.Bindings[0].Control);
        Assert.False(File.Exists(Path.Combine(_dataDir, "input.json")));
        // The player's file is renamed and not deleted, so its content can still be recovered.
        Assert.Single(Directory.GetFiles(_dataDir, "input.json.unreadable-*"));
    }

    [Fact]
    public void A_bad_control_in_the_player_file_keeps_that_action_at_its_defaults()
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, "input.json"),
            """{ "version": 1, "bindings": { "horn": [ { "control": "Keyboard/NoSuchKey" } ], "camera": [ { "control": "Keyboard/V" } ] } }""");
        // The fallback works per action: the bad control puts horn back to H, while camera in the
        // same file still gets V.
        using var host = new TestHost(dataDirectory: _dataDir);
        Assert.Equal("Keyboard/H", InputActions.Map.Find("horn")!.Bindings[0].Control);
        Assert.Equal("Keyboard/V", InputActions.Map.Find("camera")!.Bindings[0].Control);
    }

    /// <summary>
    /// A path is a device, a slash and a control name, and case does not matter. A trailing sign
    /// selects one direction of an axis, so a button such as South refuses it, and None is not a
    /// control that can be bound.
    /// </summary>
    [Theory]
    [InlineData("Keyboard/Space", true)]
    [InlineData("keyboard/space", true)]
    [InlineData("Mouse/Right", true)]
    [InlineData("Gamepad/LeftStickY-", true)]
    [InlineData("Gamepad/South", true)]
    [InlineData("Gamepad/South+", false)]
    [InlineData("Keyboard/None", false)]
    [InlineData("Keyboard/", false)]
    [InlineData("Space", false)]
    [InlineData("Joystick/A", false)]
    public void Control_paths_parse_only_when_they_name_a_real_control(string path, bool valid)
    {
        Assert.Equal(valid, InputControl.TryParse(path, out _, out _));
    }

    [Fact]
    public void A_map_naming_an_action_twice_or_a_bad_control_is_refused_with_the_reason()
    {
        // The name alone must be unique: the two actions differ in kind and are still refused.
        var twice = Assert.Throws<FormatException>(() => InputActionMap.FromJson("""{ "actions": [ { "name": "a", "kind": "button", "bindings": [] }, { "name": "a", "kind": "axis", "bindings": [] } ] }"""));
        Assert.Contains("'a' twice", twice.Message);
        var bad = Assert.Throws<FormatException>(() => InputActionMap.FromJson("""{ "actions": [ { "name": "b", "kind": "button", "bindings": [ { "control": "Keyboard/Nope" } ] } ] }"""));
        Assert.Contains("Nope", bad.Message);
    }

    [Fact]
    public void An_unknown_action_reads_as_idle_and_is_logged_once()
    {
        using var host = new TestHost();
        var errors = new List<string>();
        // Keeps errors only, so other log entries cannot disturb the count below.
        void Capture(LogMessage m) { if (m.Kind == LogKind.Error) errors.Add(m.Message); }
        Log.MessageReceived += Capture;
        try
        {
            host.Step();
            Assert.False(InputActions.IsPressed("fly"));
            Assert.Equal(0f, InputActions.GetAxis("fly"));
        }
        finally
        {
            Log.MessageReceived -= Capture;
        }
        // Two queries for the same missing name must leave one error, which keeps polling in each
        // frame from filling the log.
        Assert.Single(errors, e => e.Contains("'fly'"));
    }

    [Fact]
    public void A_rebinding_screen_can_take_the_next_pressed_control()
    {
        using var host = new TestHost();
        host.Step();
        Assert.Null(InputActions.PressedControlThisFrame());
        Engine.Input.Input.Virtual.PressGamepadButton(GamepadButton.North);
        host.Step();
        // The result has the same form that Rebind accepts, so a settings screen can pass it
        // straight on.
        Assert.Equal("Gamepad/North", InputActions.PressedControlThisFrame());
        host.Step();
        // North is still held here, so it is the press and not the held state that is reported.
        Assert.Null(InputActions.PressedControlThisFrame());
    }
}
