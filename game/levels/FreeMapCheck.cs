using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Levels;

/// <summary>The free-drive map's button: sold once for money, then opened without payment.</summary>
public sealed class FreeMapCheck : Component
{
    public int KacGold = 5000;
    public SceneObject? kilit;
    public SceneObject? CozmenLazim;
    public SceneObject? ParaYok;

    int freeMapAcikMi;

    protected override void OnEnabled()
    {
        freeMapAcikMi = Database.Instance.FreeMap;
        if (kilit != null) kilit.SetActive(freeMapAcikMi != 1);
    }

    /// <summary>Opens the map when it was bought; otherwise says it must be unlocked first.</summary>
    public void FreeMapAc()
    {
        if (freeMapAcikMi == 1) Open();
        else if (CozmenLazim != null) CozmenLazim.SetActive(true);
    }

    /// <summary>Buys the map for <see cref="KacGold"/> money and opens it.</summary>
    public void FreeMapAl()
    {
        var db = Database.Instance;
        if (db.Gold < KacGold)
        {
            if (ParaYok != null) ParaYok.SetActive(true);
            return;
        }
        db.Gold -= KacGold;
        if (kilit != null) kilit.SetActive(false);
        db.FreeMap = 1;
        db.Save();
        freeMapAcikMi = 1;
        Open();
    }

    void Open()
    {
        var loader = LevelLoader.Instance;
        if (loader == null)
        {
            Log.Error("No level loader in the scene to open the free-drive map.", this);
            return;
        }
        loader.OpenLevel("1", "fr");
    }
}
