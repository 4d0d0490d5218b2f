using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The daily reward: the service that decides the day, the gifts of the ten days, the panel with
/// the strip of days (today highlighted, days taken ticked) and the layer over the menu where the
/// reward flies to its purse when the panel is closed.
/// </summary>
internal static class MenuDailyReward
{
    const string PanelId = "dailyrewardpanel";
    const string StripId = "dailystrip";
    const string GiftsId = "dailygifts";
    const float CellWidth = 150, CellGap = 12;

    /// <summary>Money or pearls of each day, day 1 first; a day pays one of them.</summary>
    static readonly (int Money, int Pearls)[] Days =
    [
        (500, 0), (1000, 0), (0, 5), (2000, 0), (0, 10), (3000, 0), (0, 15), (4000, 0), (0, 20), (0, 30),
    ];

    public static Node Panel()
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 1720, 640), "#182536", 36, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -60, 1200, 76), "DAILY REWARD", 60, MenuShowroom.Accent, bold: true),
            Ui.Label("Hint", Place.At(0.5f, 1, 0, -134, 1400, 40), "Come back every day: the rewards grow for ten days in a row.", 28, "#C9D3E0"),
            Ui.Button("Collect", Place.At(0.5f, 0, 0, 36, 340, 96, 0.5f, 0), "COLLECT", MenuShowroom.Green,
                [Ui.Call(StripId, "DailyRewardStrip", "Collect")], 44, 40, id: "dailycollect"));
        float width = Days.Length * CellWidth + (Days.Length - 1) * CellGap;
        var strip = Ui.Rect("Days", Place.Center(0, 10, width, 290));
        for (int i = 0; i < Days.Length; i++)
            strip.Add(Day(i, -width / 2 + CellWidth / 2 + i * (CellWidth + CellGap)));
        card.Add(strip);
        return Ui.Rect("Daily Reward", Place.Fill()).Id(PanelId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Add(card);
    }

    /// <summary>The full-screen layer the reward flies over; it catches no pointer and runs the strip.</summary>
    public static Node Flight()
    {
        var fields = new JObject
        {
            ["Panel"] = Ui.Ref(PanelId),
            ["Cells"] = new JArray(Enumerable.Range(1, Days.Length).Select(d => Ui.Ref("dailyday" + d))),
            ["Highlights"] = new JArray(Enumerable.Range(1, Days.Length).Select(d => Ui.Ref("dailytoday" + d))),
            ["Ticks"] = new JArray(Enumerable.Range(1, Days.Length).Select(d => Ui.Ref("dailytaken" + d))),
            ["Gifts"] = Ui.Ref(GiftsId, "HediyeVerici"),
            ["Flyer"] = Ui.Ref("dailyflyer"),
            ["FlyerAmount"] = Ui.Ref("dailyflyeramount", "Text"),
            ["FlyerCoin"] = Ui.Ref("dailyflyercoin"),
            ["FlyerPearl"] = Ui.Ref("dailyflyerpearl"),
            ["MoneyPurse"] = Ui.Ref("goldtext"),
            ["PearlPurse"] = Ui.Ref("pearltext"),
        };
        var flyer = Ui.Panel("Flyer", Place.At(0, 0, 960, 540, 240, 90, 0.5f, 0.5f), "#000000C0", 45).Id("dailyflyer").Inactive().Add(
            Ui.Coin("Coin", Place.At(0, 0.5f, 14, 0, 64, 64, 0, 0.5f)).Id("dailyflyercoin"),
            Ui.Pearl("Pearl", Place.At(0, 0.5f, 14, 0, 64, 64, 0, 0.5f)).Id("dailyflyerpearl").Inactive(),
            Ui.Label("Figure", Place.At(1, 0.5f, -16, 0, 140, 70, 1, 0.5f), "", 40, MenuShowroom.Accent, "MiddleRight", bold: true).Id("dailyflyeramount"));
        return Ui.Rect("Daily Reward Flight", Place.Fill()).Id(StripId).Component("DailyRewardStrip", fields).Add(flyer);
    }

    /// <summary>The service deciding the day, and the gifts it pays through: day n raises gift n - 1 and marks the strip.</summary>
    public static IEnumerable<Node> Services()
    {
        yield return new Node("Daily Gifts").Id(GiftsId).Component("HediyeVerici", new JObject
        {
            // The strip shows the amounts as they are paid, so no multiplier applies.
            ["useRate"] = false,
            ["OlasiHediyeler"] = new JArray(Days.Select(d => d.Money > 0 ? new JObject { ["Money"] = d.Money } : new JObject { ["Gold"] = d.Pearls })),
        });
        var fields = new JObject { ["AvailableGift"] = new JArray(Ui.Show(PanelId, true)) };
        for (int n = 1; n <= Days.Length; n++)
            fields["Day" + n] = new JArray(Ui.Call(GiftsId, "HediyeVerici", "Ver", n - 1), Ui.Call(StripId, "DailyRewardStrip", "Show", n));
        yield return new Node("Daily Reward").Component("DailyReward", fields);
    }

    static Node Day(int index, float x)
    {
        int day = index + 1;
        var (money, pearls) = Days[index];
        var place = Place.At(0.5f, 0.5f, x, 0, CellWidth, 270);
        return Ui.Panel("Day " + day, place, "#22344A", 22).Id("dailyday" + day).Add(
            Ui.Panel("Glow", Place.Fill(-10), "#F2A516CC", 30, size: place.Size + new System.Numerics.Vector2(20, 20)).Id("dailytoday" + day).Inactive(),
            Ui.Panel("Face", Place.Fill(4), "#22344A", 20, size: place.Size - new System.Numerics.Vector2(8, 8)),
            Ui.Label("Title", Place.At(0.5f, 1, 0, -34, 134, 40), "DAY " + day, 26, "#FFFFFF", bold: true),
            money > 0 ? Ui.Coin("Coin", Place.At(0.5f, 0.5f, 0, 6, 72, 72)) : Ui.Pearl("Pearl", Place.At(0.5f, 0.5f, 0, 6, 72, 72)),
            Ui.Label("Reward", Place.At(0.5f, 0, 0, 46, 140, 44), (money > 0 ? money : pearls).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 32,
                money > 0 ? "#F7C331" : "#E8F1FB", bold: true),
            Taken(day));
    }

    // A veil over the day with a tick drawn from small squares.
    static Node Taken(int day)
    {
        var tick = Ui.Rect("Tick Picture", Place.Center(0, 0, 90, 72));
        (float X, float Y)[] squares = [(0, 28), (8, 20), (16, 12), (24, 4), (32, 12), (40, 20), (48, 28), (56, 36), (64, 44), (72, 52)];
        foreach (var (sx, sy) in squares)
            tick.Add(Ui.Panel("Square", Place.At(0, 0, sx, sy, 18, 18, 0, 0), MenuShowroom.Green, 4));
        return Ui.Panel("Taken", Place.Fill(), "#0B1220B0", 22, size: new System.Numerics.Vector2(CellWidth, 270)).Id("dailytaken" + day).Inactive().Add(tick);
    }
}
