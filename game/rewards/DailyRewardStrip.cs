using System.Globalization;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// The daily reward panel's strip of ten days: today's day highlighted, the days before it in the
/// run ticked. Closing the panel flies today's reward from its day to the purse. The reward is paid
/// by the day's gift when the day is decided, so that it is in the save store even if the panel never closes.
/// </summary>
public sealed class DailyRewardStrip : Component
{
    public const float FlightSeconds = 0.9f;

    /// <summary>The panel that holds the strip.</summary>
    public SceneObject? Panel;
    /// <summary>The ten day cells, day 1 first.</summary>
    public UIRect?[] Cells = [];
    /// <summary>Today's marker of each day, day 1 first.</summary>
    public SceneObject?[] Highlights = [];
    /// <summary>The "taken" tick of each day, day 1 first.</summary>
    public SceneObject?[] Ticks = [];
    /// <summary>The gifts of the ten days, by position; the flight shows what today's paid.</summary>
    public HediyeVerici? Gifts;
    /// <summary>What flies to the purse, a direct child of the full-screen layer it flies over.</summary>
    public UIRect? Flyer;
    public Text? FlyerAmount;
    public SceneObject? FlyerCoin;
    public SceneObject? FlyerPearl;
    public UIRect? MoneyPurse;
    public UIRect? PearlPurse;

    float _flown = -1f;
    Vector2 _from, _to;

    /// <summary>The day shown as today, 1 to 10; 0 before any.</summary>
    public int Today { get; private set; }

    /// <summary>Whether the reward is on its way to the purse.</summary>
    public bool Flying => _flown >= 0f;

    /// <summary>Marks <paramref name="day"/> as today and the days before it as taken.</summary>
    public void Show(int day)
    {
        Today = Math.Clamp(day, 1, DailyReward.Days);
        for (int i = 0; i < DailyReward.Days; i++)
        {
            At(Highlights, i)?.SetActive(i == Today - 1);
            At(Ticks, i)?.SetActive(i < Today - 1);
        }
    }

    /// <summary>Closes the panel and flies today's reward to its purse.</summary>
    public void Collect()
    {
        Panel?.SetActive(false);
        if (Today == 0 || Flyer == null || Gifts?.OlasiHediyeler.ElementAtOrDefault(Today - 1) is not { } gift) return;
        bool pearls = gift.Money == 0 && gift.Gold > 0;
        if (FlyerAmount != null)
            FlyerAmount.Value = "+" + (pearls ? gift.Gold : gift.Money).ToString("N0", CultureInfo.CurrentCulture);
        FlyerCoin?.SetActive(!pearls);
        FlyerPearl?.SetActive(pearls);
        var layer = Flyer.ParentRect?.CanvasRect ?? default;
        var cell = At(Cells, Today - 1);
        _from = (cell?.CanvasRect.Center ?? layer.Center) - layer.Min;
        _to = ((pearls ? PearlPurse : MoneyPurse)?.CanvasRect.Center ?? layer.Center) - layer.Min;
        _flown = 0f;
        Flyer.SceneObject.SetActive(true);
        Place(0f);
    }

    protected override void OnFrame()
    {
        if (!Flying || Flyer == null) return;
        _flown += Time.UnscaledDeltaTime;
        if (_flown >= FlightSeconds)
        {
            _flown = -1f;
            Flyer.SceneObject.SetActive(false);
            return;
        }
        Place(_flown / FlightSeconds);
    }

    // An arc up and over, landing on the purse.
    void Place(float t)
    {
        float eased = 1f - MathF.Pow(1f - t, 2f);
        var point = Vector2.Lerp(_from, _to, eased) + new Vector2(0, 160f * MathF.Sin(MathF.PI * t));
        Flyer!.AnchorMin = Flyer.AnchorMax = Vector2.Zero;
        Flyer.AnchoredPosition = point;
    }

    static T? At<T>(T?[] items, int i) where T : class => i < items.Length ? items[i] : null;
}
