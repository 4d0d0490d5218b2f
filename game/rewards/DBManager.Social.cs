using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Storage;

namespace Kerbvane.Game.Rewards;

public sealed partial class DBManager
{
    /// <summary>Seconds between the social action and its payment, while the player is away on the page.</summary>
    public const float SocialPayDelay = 3f;

    /// <summary>A social reward granted but not paid yet: its money, kept in the store until paid.</summary>
    public const string PendingPrefix = "fg_pending_";

    public void GiftFacebook() => Grant(SocialReward.Facebook, nameof(FBVer));

    public void GifInsta() => Grant(SocialReward.Insta, nameof(INVer));

    public void GiftAnotherGame() => Grant(SocialReward.AnotherGame, nameof(ANVer));

    void FBVer() => PayPending(SocialReward.Facebook);

    void INVer() => PayPending(SocialReward.Insta);

    void ANVer() => PayPending(SocialReward.AnotherGame);

    /// <summary>
    /// Once per save: the flag and the money owed are stored together at once, so a scene left
    /// before the payment runs still pays at the next start of a manager.
    /// </summary>
    void Grant(SocialReward reward, string payment)
    {
        if (IsGranted(reward)) return;
        SetGranted(reward);
        Prefs.SetInt(PendingPrefix + reward.Flag(), Amount(reward) * Db.GoldRate);
        Db.Save();
        Invoke(payment, SocialPayDelay);
    }

    void PayPendingSocialRewards()
    {
        foreach (var reward in Enum.GetValues<SocialReward>()) PayPending(reward);
    }

    void PayPending(SocialReward reward)
    {
        string key = PendingPrefix + reward.Flag();
        if (!Prefs.HasKey(key)) return;
        int money = Prefs.GetInt(key);
        Prefs.DeleteKey(key);
        if (money > 0) Db.AddGold(money);
        else if (money < 0) Log.Warning("[DATABASE] A pending " + reward.Flag() + " reward of " + money + " in the save was dropped.", this);
        Db.Save();
    }

    bool IsGranted(SocialReward reward) => reward switch
    {
        SocialReward.Facebook => Db.fg_facebook,
        SocialReward.Insta => Db.fg_insta,
        _ => Db.fg_anotherGame,
    };

    void SetGranted(SocialReward reward)
    {
        switch (reward)
        {
            case SocialReward.Facebook: Db.fg_facebook = true; break;
            case SocialReward.Insta: Db.fg_insta = true; break;
            default: Db.fg_anotherGame = true; break;
        }
    }

    int Amount(SocialReward reward) => reward switch
    {
        SocialReward.Facebook => fg_facebook,
        SocialReward.Insta => fg_insta,
        _ => fg_anotherGame,
    };
}
