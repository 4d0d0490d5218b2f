/*
 * Looks up a row's name in a table of read and write delegates over PlayerOptions; a press saves
 * the flipped value through GameOptions.Change, and the per-frame poll, not the press, swaps the
 * two buttons.
 */
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Options;

/// <summary>An on/off setting shown as two buttons in one place: the one matching the option shows, and either switches it.</summary>
public sealed class OptionSwitch : Component
{
    /// <summary>
    /// Names match by exact case; Write runs on the copy GameOptions.Change hands it, not on the
    /// live options.
    /// </summary>
    static readonly Dictionary<string, (Func<PlayerOptions, bool> Read, Action<PlayerOptions, bool> Write)> Switches = new(StringComparer.Ordinal)
    {
        ["onScreenButtons"] = (o => o.OnScreenButtons, (o, v) => o.OnScreenButtons = v),
        ["fullScreen"] = (o => o.FullScreen, (o, v) => o.FullScreen = v),
        ["vSync"] = (o => o.VSync, (o, v) => o.VSync = v),
        ["oneHand"] = (o => o.OneHand, (o, v) => o.OneHand = v),
        ["bayShapes"] = (o => o.BayShapes, (o, v) => o.BayShapes = v),
        ["sensorTone"] = (o => o.SensorTone, (o, v) => o.SensorTone = v),
        ["ghostCar"] = (o => o.GhostCar, (o, v) => o.GhostCar = v),
        ["forwardGuideLines"] = (o => o.ForwardGuideLines, (o, v) => o.ForwardGuideLines = v),
    };

    /// <summary>The names a switch may carry.</summary>
    public static IEnumerable<string> Names => Switches.Keys;

    public string option = "";
    public SceneObject? On;
    public SceneObject? Off;

    /// <summary>
    /// A name missing from the table reads as off, so the Off object shows.
    /// </summary>
    public bool IsOn => Switches.TryGetValue(option, out var s) && s.Read(GameOptions.Current);

    public void Switch()
    {
        if (!Switches.TryGetValue(option, out var s)) return;
        bool next = !s.Read(GameOptions.Current);
        GameOptions.Change(o => s.Write(o, next));
        // OptionsApplier takes only the throttle latch from this option, so the input map is
        // updated here.
        if (option == "oneHand") Aids.OneHandLayout.Apply(Engine.Input.InputActions.Map, next);
    }

    protected override void OnFrame()
    {
        bool on = IsOn;
        if (On != null && On.ActiveSelf != on) On.SetActive(on);
        // Off must be the opposite of the option: with on true and Off active, the two are equal
        // and Off is hidden.
        if (Off != null && Off.ActiveSelf == on) Off.SetActive(!on);
    }
}
