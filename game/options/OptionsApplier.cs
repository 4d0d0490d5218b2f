using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Aids;
using Kerbvane.Game.Levels;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Options;

/// <summary>
/// Brings the player's options into the running game: the mixing groups' volumes, the gamepad
/// deadzone, the window, the text size and the forward guide lines whenever the options change (and
/// once when the scene starts); the steering rate and the one-hand throttle on the player's car
/// every frame. A full-screen switch made with the window's own key is kept as the choice.
/// </summary>
public sealed class OptionsApplier : Component
{
    /// <summary>The mixing group of the menu music.</summary>
    public const string MusicGroup = "music";
    /// <summary>The mixing group of the parking sensor's beeps and tone.</summary>
    public const string SensorGroup = "sensor";
    /// <summary>Every other sound plays in the default group, the effects.</summary>
    public const string EffectsGroup = "";

    int _applied = -1;

    protected override void OnFrame()
    {
        var options = GameOptions.Current;
        if (_applied != GameOptions.Version)
        {
            _applied = GameOptions.Version;
            ApplyChanged(options);
        }
        // Full screen switched by the window's own key is the player's choice too.
        else if (Screen.FullScreen != options.FullScreen)
        {
            bool now = Screen.FullScreen;
            GameOptions.Change(o => o.FullScreen = now);
            _applied = GameOptions.Version;
        }
        if (VehicleManager.ActivePlayerCar?.GetComponent<PlayerCarInput>() is { } input)
        {
            input.KeyboardSteerRate = options.SteeringRate;
            input.LatchThrottle = options.OneHand;
        }
    }

    static void ApplyChanged(PlayerOptions options)
    {
        var audio = AudioModule.Current;
        audio.SetGroupVolume(EffectsGroup, options.MasterVolume * options.EffectsVolume);
        audio.SetGroupVolume(MusicGroup, options.MasterVolume * options.MusicVolume);
        audio.SetGroupVolume(SensorGroup, options.MasterVolume * options.SensorVolume);
        InputModule.Of(GameHost.Current).State.Deadzone = options.Deadzone;
        Screen.FullScreen = options.FullScreen;
        Screen.TargetFrameRate = options.FrameRateCap;
        Screen.VSync = options.VSync;
        LevelLoader.Instance?.ApplyResolutionChoice();
        TextScale.Apply(options.TextScale);
        foreach (var lines in SceneSearch.FindComponents<GuideLines>(includeInactive: true)) lines.Forward = options.ForwardGuideLines;
    }
}
