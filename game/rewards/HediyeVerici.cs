using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// Hands out gifts from a list, by position or at random, from events of the scene. With
/// <see cref="Sadece1KereVer"/> a given entry is emptied for the life of the component.
/// </summary>
public sealed class HediyeVerici : Component
{
    const string NothingToGive = "Verebilecek Hiç Hediyemiz Yok !!!";

    public bool useRate = true;
    public bool Sadece1KereVer;
    public List<Hediye?> OlasiHediyeler = [];

    public void Ver(int index)
    {
        if (OlasiHediyeler.Count == 0)
        {
            Log.Info(NothingToGive);
            return;
        }
        if (index < 0 || index >= OlasiHediyeler.Count || OlasiHediyeler[index] is not { } gift)
        {
            Log.Info(index + ". Hediye mevcut deil");
            return;
        }
        Pay(gift);
        if (Sadece1KereVer) OlasiHediyeler[index] = null;
    }

    public void RastgeleVer()
    {
        if (OlasiHediyeler.Count == 0)
        {
            Log.Info(NothingToGive);
            return;
        }
        var remaining = OlasiHediyeler.Where(g => g is not null).Select(g => g!).ToList();
        if (remaining.Count == 0) return;
        var gift = remaining.Count == 1 ? remaining[0] : remaining[GameRandom.Range(0, remaining.Count)];
        Pay(gift);
        if (Sadece1KereVer) OlasiHediyeler[OlasiHediyeler.IndexOf(gift)] = null;
    }

    void Pay(Hediye gift)
    {
        gift.Give(useRate);
        Database.Instance.Save();
    }
}
