/*
 * Builds the accessibility page as two columns of three rows, using the shared row builders of
 * SettingsRows. No option is read or stored here: each row hands its option name to an
 * OptionStepper or OptionSwitch component.
 */
using Kerbvane.Tools.Scenes;

namespace Kerbvane.Tools.Options;

/// <summary>The accessibility page: the driving aids' switches and the game speed.</summary>
internal static class AccessibilityTab
{
    public const string PageId = "settings-access";

    /// <summary>
    /// For a switch, isOn only picks which of its two buttons starts active.
    /// </summary>
    public static Node Build()
    {
        var r = SettingsRows.Rows;
        float left = SettingsRows.LeftColumn, right = SettingsRows.RightColumn;
        return SettingsRows.Page("Accessibility", PageId)
            .Add(SettingsRows.OptionStepper("GAME SPEED", left, r[0], "gameSpeed"))
            .Add(SettingsRows.Switch("ONE HAND", left, r[1], "oneHand", isOn: false))
            .Add(SettingsRows.Switch("BAY SHAPES", left, r[2], "bayShapes", isOn: false))
            .Add(SettingsRows.Switch("SENSOR TONE", right, r[0], "sensorTone", isOn: false))
            .Add(SettingsRows.Switch("GHOST CAR", right, r[1], "ghostCar", isOn: true))
            .Add(SettingsRows.Switch("FORWARD LINES", right, r[2], "forwardGuideLines", isOn: false));
    }
}
