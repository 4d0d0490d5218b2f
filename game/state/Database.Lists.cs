using Kerbvane.Game.Levels;

namespace Kerbvane.Game.State;

// Each operation reads the whole stored list and, when it changes, stores it whole again.
public sealed partial class Database
{
    /// <summary>True when the car named <paramref name="name"/> is owned (exact comparison).</summary>
    public bool CheckBus(string name) => Array.IndexOf(Busses, name) >= 0;

    /// <summary>Adds a car to the owned ones and raises <see cref="OwnedCarsChanged"/>; false when it was owned already.</summary>
    public bool addBus(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var owned = Busses;
        if (Array.IndexOf(owned, name) >= 0) return false;
        Busses = [.. owned, name];
        Raise(OwnedCarsChanged, nameof(OwnedCarsChanged));
        return true;
    }

    public bool CheckLevel(string name) => Array.IndexOf(Levels, name) >= 0;

    /// <summary>Unlocks a level; false when it was unlocked already.</summary>
    public bool addLevel(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var unlocked = Levels;
        if (Array.IndexOf(unlocked, name) >= 0) return false;
        Levels = [.. unlocked, name];
        return true;
    }

    /// <summary>True when the free map was bought.</summary>
    public bool CheckHadFreeMap(string name) => Array.IndexOf(FreeMaps, name) >= 0;

    /// <summary>True when the catalogue knows the free map and the level that opens it is unlocked.</summary>
    public bool CheckFreeMap(string name)
    {
        int id = GameConfigs.GetFreeMapID(name);
        if (id < 0 || id >= GameConfigs.FreeMapOpenLevel.Count) return false;
        return CheckLevel(GameConfigs.FreeMapOpenLevel[id]);
    }

    /// <summary>Buys a free map for its money price; false when it cannot be bought or the money does not reach.</summary>
    public bool addFreeMap(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CheckFreeMap(name)) return false;
        int id = GameConfigs.GetFreeMapID(name);
        if (id >= GameConfigs.FreeMapPrices.Count) return false;
        int price = GameConfigs.FreeMapPrices[id];
        if (Gold < price) return false;
        Gold -= price;
        FreeMaps = [.. FreeMaps, name];
        return true;
    }
}
