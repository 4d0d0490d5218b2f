using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Online;
using Kerbvane.Game.Rewards;
using Korvel.Managers;

namespace Korvel;

/// <summary>
/// The widget of one survey choice: its share as a percentage (and a bar), the car's picture, the
/// vote button while the player may still vote in the survey, and a "voted" mark on the choice picked.
/// </summary>
public sealed class AracOylama : Component
{
    public int SurveyId;
    public int ChoiceId;
    public Text? yuzdelikText;
    /// <summary>Shown when the player voted for this choice; never hidden again here.</summary>
    public SceneObject? OyVerildiPanel;
    public Button? OyVerButon;
    /// <summary>A horizontally filled image showing the share; optional.</summary>
    public Image? yuzdeBar;
    /// <summary>Gets the picture of the choice's car, drawn from its model; optional.</summary>
    public Image? AracResmi;

    protected override void OnEnabled() => Refresh();

    public void OyVer() => SurveySystem.Instance?.Vote(SurveyId, ChoiceId);

    public void Refresh()
    {
        if (SurveySystem.Instance?.FindChoice(ChoiceId) is { } choice)
        {
            if (yuzdelikText != null) yuzdelikText.Value = PercentText(choice.Percent);
            if (yuzdeBar != null) yuzdeBar.FillAmount = choice.Percent / 100f;
            if (AracResmi != null && AracResmi.Sprite is null && choice.Name.Length > 0)
            {
                AracResmi.Sprite = CarPortrait.For(choice.Name);
                AracResmi.PreserveAspect = true;
            }
        }
        var user = PlayerManager.Instance?.CurrentUser;
        if (OyVerButon != null) OyVerButon.Interactable = ServisKontrol.SignedInAnyNetwork && user?.VotedSurveys.Contains(SurveyId) != true;
        if (user?.VotedSurveyChoices.Contains(ChoiceId) == true) OyVerildiPanel?.SetActive(true);
    }

    /// <summary>The share rounded to a whole number, halves to the even one: 12.5 shows "12%", 13.5 "14%".</summary>
    public static string PercentText(float percent) =>
        ((int)Math.Round(percent, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
