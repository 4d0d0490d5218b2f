using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Platform.Ads;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>Holds the game back behind the policy screen until the player has accepted the privacy policy once.</summary>
public sealed class PrivacyPolicy : Component
{
    public const string AgreedKey = "PolicyAgreed";
    public const string LinkSetting = "privacy policy address";

    /// <summary>The policy document's address; the setting's value when left empty.</summary>
    public string PrivacyPolicyLink = "";
    public SceneObject? Game;

    protected override void OnCreated()
    {
        // The first use of the save store resets a fresh store, deleting every key; it must happen
        // before the agreement is written, or the next start would ask again.
        _ = Database.Instance;
        if (string.IsNullOrEmpty(PrivacyPolicyLink)) PrivacyPolicyLink = Settings.Current.Get(LinkSetting, "");
    }

    protected override void OnFirstFrame()
    {
        if (Prefs.GetInt(AgreedKey) == 1) ShowGame();
    }

    public void OnClickContinueButton()
    {
        ShowGame();
        AdKits.Current.NetB.SetMetaData("gdpr", "consent", "true");
        Prefs.SetInt(AgreedKey, 1);
    }

    public void OnClickQuitButton() => Application.Quit();

    public void OnClickPrivayButton()
    {
        if (!Application.OpenUrl(PrivacyPolicyLink)) Log.Warning("The privacy policy could not be opened: '" + PrivacyPolicyLink + "'.", this);
    }

    void ShowGame()
    {
        if (Game != null) Game.SetActive(true);
    }
}
