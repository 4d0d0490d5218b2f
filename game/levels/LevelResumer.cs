using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Levels;

/// <summary>The lose screen's continue button: the level goes on for pearls.</summary>
public sealed class LevelResumer : Component
{
    /// <summary>Price in pearls.</summary>
    public int Pearl = 1;
    /// <summary>Optional message that the pearls are not enough.</summary>
    public SceneObject? nomoney;

    public void Click() => PearlPurchase.Buy(this, Pearl, nomoney, null, "continue",
        static (loader, level) =>
        {
            loader.Resume();
            level.ResetGame();
        },
        static (_, db) => db.Save());
}
