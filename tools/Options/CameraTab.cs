using Kerbvane.Tools.Scenes;

namespace Kerbvane.Tools.Options;

/// <summary>The camera page: the view a drive starts in, and the chase camera's distance, height and field of view.</summary>
internal static class CameraTab
{
    public const string PageId = "settings-camera";

    public static Node Build()
    {
        var r = SettingsRows.Rows;
        return SettingsRows.Page("Camera", PageId)
            .Add(SettingsRows.OptionStepper("START VIEW", SettingsRows.LeftColumn, r[0], "cameraView"))
            .Add(SettingsRows.OptionStepper("DISTANCE", SettingsRows.LeftColumn, r[1], "cameraDistance"))
            .Add(SettingsRows.OptionStepper("HEIGHT", SettingsRows.RightColumn, r[0], "cameraHeight"))
            .Add(SettingsRows.OptionStepper("FIELD OF VIEW", SettingsRows.RightColumn, r[1], "fieldOfView"));
    }
}
