/*
 * Keeps a chest button in step with the save store and pays out its gifts. Guncelle derives the
 * free, affordable or locked state from the stored opening count and pearl balance; it runs on the
 * first frame, on PearlChanged and after an opening. Kullan makes its own checks, pays through
 * Hediye.Give, passes the paid amounts to GiftShowcase, then charges, counts and saves.
 */
using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// The gold chest: free the first time (always gift 0), then <see cref="GoldPrice"/> pearls for each
/// opening, which pays one of gifts 1 and up at random. The button follows the pearl balance.
/// </summary>
public sealed class ChestWithGold : Component
{
    public Hediye[] Hediyeler = [];
    public int GoldPrice;
    public SceneObject? FreeTextObject;
    public Button? ChestButton;
    public Text? PriceText;
    public Text? MoneyAmount;
    public Text? GoldAmount;
    public Image? CarImage;
    /// <summary>Shown when the gift unlocked the free-drive map.</summary>
    public SceneObject? FreeMapNote;
    public readonly ConfigurableEvent HediyeninKilidAcildi = new();
    public readonly ConfigurableEvent HediyeKilitlendi = new();
    public readonly ConfigurableEvent HediyeKullanildi = new();

    /// <summary>
    /// Stays false until the handler is attached, so a chest destroyed before its first frame
    /// detaches nothing.
    /// </summary>
    bool _subscribed;

    protected override void OnFirstFrame()
    {
        if (PriceText != null) PriceText.Value = GoldPrice.ToString(CultureInfo.InvariantCulture);
        // Announces the button's starting state, because the priced branch of Guncelle raises
        // events only when that state changes.
        if (ChestButton != null && ChestButton.Interactable) HediyeninKilidAcildi.Invoke();
        else HediyeKilitlendi.Invoke();
        Database.PearlChanged += Guncelle;
        _subscribed = true;
        Guncelle();
    }

    protected override void OnDestroyed()
    {
        if (_subscribed) Database.PearlChanged -= Guncelle;
    }

    public void Guncelle()
    {
        var db = Database.Instance;
        if (db.GoldSandikKullanimAdedi == 0)
        {
            FreeTextObject?.SetActive(true);
            PriceText?.SceneObject.SetActive(false);
            if (ChestButton != null) ChestButton.Interactable = true;
            HediyeninKilidAcildi.Invoke();
            return;
        }
        FreeTextObject?.SetActive(false);
        PriceText?.SceneObject.SetActive(true);
        if (ChestButton == null) return;
        bool before = ChestButton.Interactable;
        // A balance equal to the price is enough; the second gift is required because index 0 is
        // never drawn for pearls.
        bool now = db.Pearl >= GoldPrice && Hediyeler.Length >= 2;
        ChestButton.Interactable = now;
        if (before && !now) HediyeKilitlendi.Invoke();
        else if (!before && now) HediyeninKilidAcildi.Invoke();
    }

    public void Kullan()
    {
        if (Hediyeler.Length == 0)
        {
            Log.Error("Verebilecek hiç hediyemiz yok  :`(");
            return;
        }
        var db = Database.Instance;
        bool first = db.GoldSandikKullanimAdedi == 0;
        if (!first && Hediyeler.Length < 2)
        {
            // Gift 0 belongs to the free opening only: with nothing else, a paid opening would take pearls for nothing.
            Log.Error("[CHEST] The gold chest has no gifts for paid openings; nothing is charged.");
            return;
        }
        if (!first && db.Pearl < GoldPrice)
        {
            Log.Warning($"[CHEST] The gold chest costs {GoldPrice} pearls; {db.Pearl} are not enough.");
            return;
        }
        // The upper bound is exclusive: four gifts give an index from 1 to 3.
        var gift = first ? Hediyeler[0] : Hediyeler[GameRandom.Range(1, Hediyeler.Length)];
        // The balance was checked before Give, so pearls inside the gift cannot help pay for this
        // opening.
        GiftShowcase.Show(gift, gift.Give(true), MoneyAmount, GoldAmount, CarImage, FreeMapNote);
        if (!first) db.Pearl -= GoldPrice;
        db.GoldSandikKullanimAdedi += 1;
        // Give leaves saving to its caller, so this one save covers gift, price and count.
        db.Save();
        HediyeKullanildi.Invoke();
        // A free opening writes no pearls after the count rises, so this call switches the button
        // to its price.
        Guncelle();
    }
}
