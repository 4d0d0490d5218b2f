using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// A gift as designers fill it in: money, pearls (the field <see cref="Gold"/>), perhaps a car and
/// perhaps the free-drive map. Whoever hands it out saves the store afterwards.
/// </summary>
public sealed class Hediye
{
    /// <summary>Money to add.</summary>
    public int Money;
    /// <summary>Pearls to add.</summary>
    public int Gold;
    /// <summary>Catalogue name of a car to give; empty for none.</summary>
    public string? CarId;
    /// <summary>Unlocks the free-drive map.</summary>
    public bool FreeMap;
    /// <summary>The car's picture on the chest panels; drawn from the car's model when left empty.</summary>
    public Sprite? CarImage;

    public bool HasCar => !string.IsNullOrEmpty(CarId);

    public GiftPayment Give() => Give(false);

    /// <summary>Pays the gift into the save store; with <paramref name="useRate"/> the stored multipliers apply.</summary>
    /// <returns>The amounts added, after the multipliers.</returns>
    public GiftPayment Give(bool useRate)
    {
        var db = Database.Instance;
        // Both currencies are written even for 0, so both change events fire on every gift.
        var paid = new GiftPayment(
            db.AddGold((long)Money * (useRate ? db.GoldRate : 1)),
            db.AddPearl((long)Gold * (useRate ? db.PearlRate : 1)));
        if (HasCar && !db.CheckBus(CarId!)) db.addBus(CarId!);
        if (FreeMap) db.FreeMap = 1;
        Log.Info("Hediye verildi  M:" + Money + " G:" + Gold + (HasCar ? " Car:" + CarId : "") + " F:" + (FreeMap ? "True" : "False"));
        return paid;
    }
}
