using Kerbvane.Tools.Scenes;
using Kerbvane.Tools.Options;

namespace Kerbvane.Tools.Menu;

/// <summary>The menu's settings screen, with the progress reset and the social page that only the menu offers.</summary>
internal static class MenuSettings
{
    /// <summary>The quality levels of the four quality buttons, lowest first.</summary>
    public static (string Caption, int Level)[] Qualities => DisplayTab.Qualities;

    public static Node Build() => SettingsScreen.Build(inMenu: true);
}
