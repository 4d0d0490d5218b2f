using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// One promotional-video offer: pays money and pearls after the video is watched, remembers per
/// video that the reward was taken, and shows a marker while it has not been.
/// </summary>
public sealed class VideoOdul : Component
{
    public const string KeyPrefix = "video_odul_id";
    /// <summary>Seconds from the press to the payment, the time the clip needs to make its point.</summary>
    public const float PayDelay = 10f;

    static readonly List<VideoOdul> Offers = [];

    /// <summary>Every video offer alive in the scene.</summary>
    public static IReadOnlyList<VideoOdul> ButunOduller => Offers;

    public string VideoID = "";
    /// <summary>The reward of this video has been paid at least once.</summary>
    public bool OdulAlindiMi;
    /// <summary>The offer was pressed and its payment is still to come.</summary>
    public bool basildiMi;

    int _pendingPayments;
    int OdulMiktari;
    int AltinMiktari;

    string Key => KeyPrefix + VideoID;

    /// <summary>Money paid, without the gold rate.</summary>
    public int Money => OdulMiktari;

    /// <summary>Pearls paid.</summary>
    public int Pearls => AltinMiktari;

    protected override void OnCreated()
    {
        Offers.Add(this);
        OdulAlindiMi = Prefs.GetInt(Key) == 1;
    }

    protected override void OnDestroyed() => Offers.Remove(this);

    protected override void OnEnabled() => Guncelle();

    public void OdulBelirle(int miktar) => OdulMiktari = miktar;

    public void AltinlBelirle(int miktar) => AltinMiktari = miktar;

    /// <summary>The offer's button: the payment follows after <see cref="PayDelay"/> seconds; each watch pays.</summary>
    public void VideoOdulu()
    {
        basildiMi = true;
        _pendingPayments++;
        // The loader pays the offer pressed last when a level opens before the payment.
        if (LevelLoader.Instance is { } loader) loader.videoKontrol = this;
        Invoke(nameof(PayLater), PayDelay);
    }

    /// <summary>Pays for one press still pending, or for the offer itself when none is (the level loader calls it when a level opens first).</summary>
    public void OdulVer()
    {
        // One press, one payment: a press already paid is never paid again by the loader.
        _pendingPayments = Math.Max(0, _pendingPayments - 1);
        basildiMi = _pendingPayments > 0;
        Prefs.SetInt(Key, 1);
        // Marked before paying: the balance events recompute the video achievement from this offer.
        Guncelle();
        var db = Database.Instance;
        db.AddGold(OdulMiktari);
        db.AddPearl(AltinMiktari);
        db.Save();
    }

    void PayLater()
    {
        if (_pendingPayments > 0) OdulVer();
    }

    /// <summary>Reads the stored reward and shows the marker while it is still to be had.</summary>
    public void Guncelle()
    {
        OdulAlindiMi = Prefs.GetInt(Key) == 1;
        var marker = Marker();
        if (marker != null) marker.SetActive(!OdulAlindiMi);
    }

    // The marker is the second child of the offer's second child.
    SceneObject? Marker()
    {
        var transform = Transform;
        if (transform.ChildCount < 2) return null;
        var holder = transform.GetChild(1);
        return holder.ChildCount < 2 ? null : holder.GetChild(1).SceneObject;
    }
}
