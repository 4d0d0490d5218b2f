using Kerbvane.Engine.Core;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>A money gift paid once per save, guarded by the store's "fg_vote" flag.</summary>
public sealed class WarningGift : Component
{
    public int GiftPrice;

    public void Gift()
    {
        var db = Database.Instance;
        if (db.fg_vote) return;
        db.fg_vote = true;
        db.AddGold((long)GiftPrice * db.GoldRate);
        db.Save();
    }
}
