/*
 * Sets a balance, pays onto it through AddGold and AddPearl or through Hediye.Give with a rate,
 * and reads back what was stored. Amounts are long, so a payment may itself exceed the int range;
 * the result must stay between 0 and int.MaxValue.
 */
using Kerbvane.Game.Rewards;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.State;

/// <summary>Money and pearls paid onto a balance near the largest stored amount stop there instead of wrapping to nothing.</summary>
public sealed class EarningsTests : HostedTest
{
    static Database Db => Database.Instance;

    /// <summary>
    /// Columns are balance, amount and expected balance. Adding 11 to int.MaxValue - 10 goes one
    /// past the top and stops there; 100 - 500 would be -400 and stops at 0.
    /// </summary>
    public static TheoryData<int, long, int> Payments => new()
    {
        { 100, 50, 150 },
        { int.MaxValue - 10, 10, int.MaxValue },
        { int.MaxValue - 10, 11, int.MaxValue },
        { int.MaxValue, long.MaxValue / 2, int.MaxValue },
        { 100, -30, 70 },
        { 100, -500, 0 },
    };

    [Theory]
    [MemberData(nameof(Payments))]
    public void Gold_and_pearls_add_up_and_stop_at_the_bounds(int balance, long amount, int expected)
    {
        Db.Gold = balance;
        Db.Pearl = balance;

        Db.AddGold(amount);
        Db.AddPearl(amount);

        Assert.Equal(expected, Db.Gold);
        Assert.Equal(expected, Db.Pearl);
    }

    [Fact]
    public void A_gift_on_a_nearly_full_balance_pays_only_what_fits_and_says_so()
    {
        Db.Gold = int.MaxValue - 5;
        Db.GoldRate = 3;
        using var log = new LogCapture();
        // With the rate of 3 this is 3,000,000,000, more than an int holds. Only 5 fit the first
        // time and nothing the second.
        var gift = new Hediye { Money = 1_000_000_000 };

        var first = gift.Give(useRate: true);
        var second = gift.Give(useRate: true);

        Assert.Equal(int.MaxValue, Db.Gold);
        Assert.Equal(5, first.Money);
        Assert.Equal(0, second.Money);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("[DATABASE] The stored Gold", StringComparison.Ordinal)
            && e.Message.Contains("to add 3000000000", StringComparison.Ordinal));
    }
}
