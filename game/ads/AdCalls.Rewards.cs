using System.Globalization;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Garage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Ads;

public sealed partial class AdCalls
{
    /// <summary>What a finished video pays for a reward label: money, pearls, whether it moves the ladder, which total is logged.</summary>
    public sealed record RewardPayout(int Gold, int Pearl, bool PearlFirst, bool LadderStep, string? LoggedTotal);

    /// <summary>The rewards a label pays; a label not listed pays nothing.</summary>
    public static readonly IReadOnlyDictionary<string, RewardPayout> Rewards = new Dictionary<string, RewardPayout>(StringComparer.Ordinal)
    {
        ["100"] = new(100, 0, false, true, "Gold"),
        ["250"] = new(250, 5, false, true, "Gold"),
        ["500"] = new(500, 5, false, true, "Gold"),
        ["750"] = new(750, 0, false, true, "Gold"),
        ["Pearl"] = new(0, 10, false, true, "Pearl"),
        ["1000"] = new(0, 10, false, false, "Pearl"),
        ["Gold"] = new(2000, 5, true, false, "Pearl"),
        ["Gold+Pearl"] = new(15000, 50, false, false, null),
    };

    /// <summary>Pays <see cref="_reward"/>, saves the store and refreshes the garage's labels and the ladder.</summary>
    public void RewardUser()
    {
        if (_reward == WatchedReward)
        {
            PayWatched();
            return;
        }
        if (_reward is null || !Rewards.TryGetValue(_reward, out var payout)) return;
        if (payout.LadderStep)
        {
            videoAds += 1;
            Log.Info(videoAds.ToString(CultureInfo.InvariantCulture));
        }
        if (payout.PearlFirst)
        {
            Add("Pearl", payout.Pearl);
            Add("Gold", payout.Gold);
        }
        else
        {
            Add("Gold", payout.Gold);
            Add("Pearl", payout.Pearl);
        }
        if (payout.LoggedTotal is { } key) Log.Info(Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture));
        // A paid reward is a checkpoint: it must survive a crash right after the video.
        Database.Instance.Save();
        Marketing.Instance?.UpdateGoldandPearlUI();
        if (payout.LadderStep) SceneSearch.FindComponent<VideoAd>()?.videoWatched();
    }

    /// <summary>The label of a video that pays by running the action it was shown with.</summary>
    public const string WatchedReward = "Watched";

    void PayWatched()
    {
        var pay = _onWatched;
        _onWatched = null;
        if (pay is null) return;
        pay();
        Database.Instance.Save();
        Marketing.Instance?.UpdateGoldandPearlUI();
    }

    static void Add(string key, int amount)
    {
        if (amount == 0) return;
        int stored = Prefs.GetInt(key);
        // A store edited by hand near the limit must not wrap round to a negative purse.
        Prefs.SetInt(key, (int)Math.Min((long)stored + amount, int.MaxValue));
    }
}
