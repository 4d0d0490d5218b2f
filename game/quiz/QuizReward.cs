using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Quiz;

/// <summary>
/// The reward for passing a test of one length, paid at most once per UTC day of the trusted
/// clock. Wired to the completion event of its length; the day of the last payment is stored.
/// </summary>
public sealed class QuizReward : Component
{
    public int QuestionCount = 5;
    /// <summary>Correct answers needed to pass.</summary>
    public int PassMark = 4;
    public int Gold;
    public int Pearl;
    /// <summary>The store key holding the UTC day number of the last payment.</summary>
    public string StoreKey = "QuizReward5Day";
    /// <summary>The result screen's reward line.</summary>
    public Text? ResultText;
    /// <summary>The test button's reward line: what passing pays today, or that it was paid.</summary>
    public Text? OfferText;
    public string OfferLine = "";
    public string PaidLine = "";
    public string AlreadyPaidLine = "Today's reward was already paid";

    static int Today => (int)(SafeDateTime.UtcNow.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>True when today's reward is still to be paid.</summary>
    public bool AvailableToday => Today > Prefs.GetInt(StoreKey, int.MinValue);

    protected override void OnEnabled() => ShowOffer();

    /// <summary>For the completion event: pays when the test just finished had this length and was passed.</summary>
    public void Pay()
    {
        if (TestingSystem.Instance is not { } testing || testing.TestLength != QuestionCount) return;
        if (testing.CorrectCount < PassMark) return;
        if (!AvailableToday)
        {
            ResultText?.localizedText(AlreadyPaidLine);
            Log.Info(TestingSystem.PreLog + $"Test of {QuestionCount} passed again today; no reward.", this);
            return;
        }
        var db = Database.Instance;
        Prefs.SetInt(StoreKey, Today);
        if (Gold != 0) db.AddGold(Gold);
        if (Pearl != 0) db.AddPearl(Pearl);
        db.Save();
        Log.Info(TestingSystem.PreLog + $"Reward for the test of {QuestionCount}: {Gold} money, {Pearl} pearls.", this);
        ResultText?.localizedText(PaidLine);
        ShowOffer();
    }

    /// <summary>Writes the test button's reward line for today.</summary>
    public void ShowOffer() => OfferText?.localizedText(AvailableToday ? OfferLine : AlreadyPaidLine);
}
