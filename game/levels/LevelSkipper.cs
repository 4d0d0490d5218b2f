using Kerbvane.Engine.Core;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Levels;

/// <summary>The lose screen's skip button: the level counts as won, for pearls.</summary>
public sealed class LevelSkipper : Component
{
    /// <summary>Price in pearls.</summary>
    public int Pearl = 8;
    /// <summary>The scene's level loader.</summary>
    public LevelLoader? ll;
    /// <summary>Optional message that the pearls are not enough.</summary>
    public SceneObject? nomoney;

    public void Click() => PearlPurchase.Buy(this, Pearl, nomoney, ll, "skip",
        static (loader, _) =>
        {
            var car = VehicleManager.ActivePlayerCar;
            if (car != null) car.StopEngine();
            loader.Resume();
        },
        // The win that follows saves the pearls with the level.
        static (level, _) => level.SkipLevel());
}
