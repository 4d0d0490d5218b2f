using System.Globalization;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Platform;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// The timed chest: opens once per wait (8 hours unless the scene sets another) on trusted time,
/// and only while the network is reachable; each opening pays one of <see cref="Hediyeler"/> at random.
/// The chest is openable exactly when <see cref="ChestButton"/> is interactable.
/// </summary>
public sealed class ChestTimer : Component
{
    const string LastOpeningKey = "HediyeSandigiSonVerilmeTarihi";

    public Hediye[] Hediyeler = [];
    public int Fark_Saat = 8;
    public int Fark_Dakika;
    public int Fark_Saniye;
    public Button? ChestButton;
    public Text? TimeText;
    public Text? MoneyAmount;
    public Text? GoldAmount;
    public Image? CarImage;
    /// <summary>Shown when the gift unlocked the free-drive map.</summary>
    public SceneObject? FreeMapNote;
    public readonly ConfigurableEvent HediyeninKilidAcildi = new();
    public readonly ConfigurableEvent HediyeKullanildiVeKilitlendi = new();

    // A desktop has no push service: the menu's chest glows through HediyeninKilidAcildi instead.
    public string ChestNotificationTemplate = "";
    public string ChestNotificationTitle = "Kerbvane 2";
    public string ChestNotificationMessage = "Timed Chest Available Now";

    DateTime sonrakiTarih;
    TimeSpan kalanSure;
    bool isWaiting;

    /// <summary>Whether the network counts as reachable; tests put their own answer here.</summary>
    public static Func<bool> NetworkReachable { get; set; } = () => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>When the chest opens next, on trusted time.</summary>
    public DateTime NextOpening => sonrakiTarih;

    TimeSpan Wait => TimeSpan.FromSeconds(Fark_Saniye) + TimeSpan.FromHours(Fark_Saat) + TimeSpan.FromMinutes(Fark_Dakika);

    protected override void OnEnabled()
    {
        sonrakiTarih = After(LastOpening(), Wait);
        if (ChestButton != null && ChestButton.Interactable) HediyeninKilidAcildi.Invoke();
        InvokeRepeating(nameof(Guncelle), 0.1f, 1f);
    }

    protected override void OnDisabled() => CancelInvoke(nameof(Guncelle));

    public void Guncelle()
    {
        if (!NetworkReachable())
        {
            if (ChestButton != null) ChestButton.Interactable = false;
            return;
        }
        kalanSure = sonrakiTarih - SafeDateTime.UtcNow;
        if (kalanSure > TimeSpan.Zero)
        {
            if (ChestButton != null) ChestButton.Interactable = false;
            if (TimeText != null) TimeText.Value = Countdown(kalanSure);
        }
        else if (ChestButton != null && !ChestButton.Interactable)
        {
            HediyeninKilidAcildi.Invoke();
            ChestButton.Interactable = true;
            if (TimeText != null) TimeText.Value = "";
        }
    }

    public void Kullan()
    {
        if (isWaiting)
        {
            Log.Info("[CHEST] ChestTimer Already Clicked");
            return;
        }
        isWaiting = true;
        var db = Database.Instance;
        db.HediyeSandigiSonVerilmeTarihi = SafeDateTime.UtcNow;
        sonrakiTarih = SafeDateTime.UtcNow + Wait;
        var local = SafeDateTime.DeviceClock().ToLocalTime();
        Log.Info("[CHEST] Safe:" + SafeDateTime.UtcNow.ToString("G", CultureInfo.CurrentCulture));
        Log.Info("[CHEST] Now :" + local.ToString("G", CultureInfo.CurrentCulture));
        Log.Info("[CHEST] Uni :" + local.ToUniversalTime().ToString("G", CultureInfo.CurrentCulture));
        Log.Info("[CHEST] Snr :" + sonrakiTarih.ToString("G", CultureInfo.CurrentCulture));
        if (Hediyeler.Length > 0)
        {
            var gift = Hediyeler[GameRandom.Range(0, Hediyeler.Length)];
            GiftShowcase.Show(gift, gift.Give(true), MoneyAmount, GoldAmount, CarImage, FreeMapNote);
        }
        else
        {
            Log.Error("[CHEST] ERROR Verebilecek hiç hediyemiz yok  :`(");
        }
        db.Save();
        HediyeKullanildiVeKilitlendi.Invoke();
        isWaiting = false;
        Guncelle();
    }

    /// <summary>
    /// The wait as hours, minutes and seconds; a wait of more than a day counts all its hours
    /// ("30:00:00"), so the figure never jumps up as it runs down.
    /// </summary>
    public static string Countdown(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)left.TotalHours, left.Minutes, left.Seconds);

    static DateTime LastOpening()
    {
        var text = GameHost.Current.Prefs.GetString(LastOpeningKey);
        var stored = Database.Instance.HediyeSandigiSonVerilmeTarihi;
        if (!string.IsNullOrWhiteSpace(text) && stored == DateTime.MinValue)
            Log.Warning($"[CHEST] The stored last opening \"{text}\" is not a date; the chest counts as never opened.");
        return stored;
    }

    static DateTime After(DateTime start, TimeSpan wait)
    {
        if (DateTime.MaxValue - start >= wait) return start + wait;
        Log.Warning($"[CHEST] The stored last opening {start.ToString("o", CultureInfo.InvariantCulture)} lies beyond the calendar; the chest counts as never opened.");
        return DateTime.MinValue + wait;
    }
}
