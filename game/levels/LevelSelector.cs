using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Ads;

namespace Kerbvane.Game.Levels;

/// <summary>
/// In the level scene: switches on the one child named by the stored level identifier. The level
/// objects are children named by their identifiers ("st5", "fr1") and start switched off.
/// </summary>
public sealed class LevelSelector : Component
{
    public const string FreeMapPrefix = "fr";

    public string prefix = "";
    public string buLevel = "";
    /// <summary>A button hidden on the free-drive map.</summary>
    public SceneObject? FreeIcinKapanacakButon;

    protected override void OnFirstFrame()
    {
        string level = Prefs.GetString(LevelLoader.LoadingLevelKey);
        prefix = level.Length < 2 ? level : level[..2];
        buLevel = level.Length < 2 ? "" : level[2..];
        if (prefix == FreeMapPrefix && FreeIcinKapanacakButon != null) FreeIcinKapanacakButon.SetActive(false);
        foreach (var child in Transform.Children.ToArray())
        {
            string name = child.SceneObject.Name;
            if (name.StartsWith(prefix, StringComparison.Ordinal) && name[prefix.Length..] == buLevel)
                child.SceneObject.SetActive(true);
        }
        AdsManager.Instance?.HideBanner();
    }
}
