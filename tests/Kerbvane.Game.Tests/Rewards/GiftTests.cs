/*
 * Checks what a single Hediye pays into the Database and how HediyeVerici picks gifts from its
 * list. The first tests call Give directly and compare gold, pearls, cars and the free map before
 * and after. The later ones build a giver with Giver and call Ver for a position or RastgeleVer
 * for a random gift. Payment is measured as a difference in Db.Gold, so starting balances do not
 * matter.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class GiftTests : HostedTest
{
    static Database Db => Database.Instance;

    /// <summary>
    /// Each row ends with the money and pearls expected from a gift of 100 and 5. Rates of 3 and 4
    /// give 300 and 20, a rate of 0 counts as 1, and without useRate the rates are ignored.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 1, 300, 5)]
    [InlineData(true, 3, 4, 300, 20)]
    [InlineData(false, 3, 4, 100, 5)]
    [InlineData(true, 0, 0, 100, 5)]
    [InlineData(true, 1, 1, 100, 5)]
    public void Currencies_are_paid_with_the_stored_multipliers_only_when_asked(bool useRate, int goldRate, int pearlRate, int money, int pearls)
    {
        Db.GoldRate = goldRate;
        Db.PearlRate = pearlRate;
        int gold = Db.Gold, pearl = Db.Pearl;
        using var log = new LogCapture();

        new Hediye { Money = 100, Gold = 5 }.Give(useRate);

        Assert.Equal(gold + money, Db.Gold);
        Assert.Equal(pearl + pearls, Db.Pearl);
        // The log shows the gift's own amounts, even where the rates paid more.
        Assert.Contains(log.Entries, e => e.Message == "Hediye verildi  M:100 G:5 F:False");
    }

    /// <summary>
    /// The gift holds money only, yet the pearl event is raised too, which makes two events.
    /// </summary>
    [Fact]
    public void Give_without_an_argument_ignores_the_rates_and_every_gift_raises_both_currency_events()
    {
        Db.GoldRate = 5;
        int gold = Db.Gold, events = 0;
        void Count() => events++;
        // These events are static, so the handlers are removed in the finally block; otherwise
        // they would go on counting after the test.
        Database.GoldChanged += Count;
        Database.PearlChanged += Count;
        try
        {
            new Hediye { Money = 40 }.Give();
        }
        finally
        {
            Database.GoldChanged -= Count;
            Database.PearlChanged -= Count;
        }
        Assert.Equal(gold + 40, Db.Gold);
        Assert.Equal(2, events);
    }

    [Fact]
    public void A_car_is_added_once_and_a_car_already_owned_still_pays_its_money()
    {
        int added = 0;
        void Count() => added++;
        Database.OwnedCarsChanged += Count;
        using var log = new LogCapture();
        try
        {
            new Hediye { Money = 10, CarId = "tesla" }.Give(true);
            // Read between the two gifts, so the check covers only the second one, whose car is
            // already owned.
            int gold = Db.Gold;
            new Hediye { Money = 10, CarId = "tesla" }.Give(true);
            Assert.Equal(gold + 10, Db.Gold);
        }
        finally
        {
            Database.OwnedCarsChanged -= Count;
        }
        Assert.Equal(1, added);
        Assert.Single(Db.Busses, "tesla");
        Assert.Contains(log.Entries, e => e.Message == "Hediye verildi  M:10 G:0 Car:tesla F:False");
    }

    /// <summary>
    /// The map is a flag and not a counter: a gift without it does not reset it to 0, and a second
    /// map leaves it at 1.
    /// </summary>
    [Fact]
    public void The_free_map_is_unlocked_by_a_gift_and_a_gift_without_it_leaves_it_unlocked()
    {
        Assert.Equal(0, Db.FreeMap);
        using var log = new LogCapture();
        new Hediye { FreeMap = true }.Give();
        Assert.Equal(1, Db.FreeMap);
        new Hediye { Money = 1 }.Give();
        new Hediye { FreeMap = true }.Give();
        Assert.Equal(1, Db.FreeMap);
        Assert.Contains(log.Entries, e => e.Message == "Hediye verildi  M:0 G:0 F:True");
    }

    static HediyeVerici Giver(bool once, params Hediye[] gifts)
    {
        var giver = new SceneObject("Gift Giver").AddComponent<HediyeVerici>();
        giver.Sadece1KereVer = once;
        giver.OlasiHediyeler = [.. gifts];
        return giver;
    }

    /// <summary>
    /// The amounts differ, so the gold gained by one call tells which gift was paid.
    /// </summary>
    static Hediye[] ThreeGifts() => [new() { Money = 1 }, new() { Money = 20 }, new() { Money = 300 }];

    [Fact]
    public void A_gift_given_once_by_position_is_not_there_the_second_time()
    {
        var giver = Giver(true, ThreeGifts());
        int gold = Db.Gold;
        using var log = new LogCapture();

        giver.Ver(2);
        giver.Ver(2);

        Assert.Equal(gold + 300, Db.Gold);
        Assert.Contains(log.Entries, e => e.Message == "2. Hediye mevcut deil");
        // The used gift leaves a null in its place and the list keeps its length, so the other
        // gifts stay at their positions.
        Assert.Null(giver.OlasiHediyeler[2]);
        Assert.Equal(3, giver.OlasiHediyeler.Count);
    }

    /// <summary>
    /// 3 is the first position past the end of three gifts, and -1 lies before the start. Both are
    /// reported in the log and do not throw.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_position_outside_the_list_pays_nothing(int index)
    {
        var giver = Giver(false, ThreeGifts());
        int gold = Db.Gold;
        using var log = new LogCapture();

        giver.Ver(index);

        Assert.Equal(gold, Db.Gold);
        Assert.Contains(log.Entries, e => e.Message == index + ". Hediye mevcut deil");
    }

    /// <summary>
    /// Both ways of giving are tried, hence two messages. Neither may count as a problem in the
    /// log.
    /// </summary>
    [Fact]
    public void An_empty_gift_list_says_so_and_pays_nothing()
    {
        var giver = Giver(false);
        int gold = Db.Gold, pearl = Db.Pearl;
        using var log = new LogCapture();

        giver.Ver(0);
        giver.RastgeleVer();

        Assert.Equal(gold, Db.Gold);
        Assert.Equal(pearl, Db.Pearl);
        Assert.Equal(2, log.Entries.Count(e => e.Message == "Verebilecek Hiç Hediyemiz Yok !!!"));
        Assert.Empty(log.Problems);
    }

    /// <summary>
    /// Three gifts and four draws: each amount turns up once in whatever order the seed gives, and
    /// one draw pays 0.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(2026)]
    public void Random_gifts_given_once_pay_each_gift_once_then_nothing(int seed)
    {
        Kerbvane.Engine.Mathematics.GameRandom.Seed(seed);
        var giver = Giver(true, ThreeGifts());
        var paid = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            int gold = Db.Gold;
            giver.RastgeleVer();
            paid.Add(Db.Gold - gold);
        }
        Assert.Equal([0, 1, 20, 300], paid.Order());
        // Sorting hides when the empty draw came, so this makes sure it was the last.
        Assert.Equal(0, paid[3]);
    }

    [Fact]
    public void Random_gifts_over_a_seeded_generator_reach_every_entry()
    {
        Kerbvane.Engine.Mathematics.GameRandom.Seed(11);
        var giver = Giver(false, ThreeGifts());
        var seen = new HashSet<int>();
        // Gifts are not used up here, so each draw has to pay. A draw that paid nothing would add
        // a 0 to the set and fail the comparison.
        for (int i = 0; i < 60; i++)
        {
            int gold = Db.Gold;
            giver.RastgeleVer();
            seen.Add(Db.Gold - gold);
        }
        Assert.Equal([1, 20, 300], seen.Order());
    }
}
