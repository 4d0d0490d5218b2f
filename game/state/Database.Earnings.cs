using System.Globalization;

namespace Kerbvane.Game.State;

public sealed partial class Database
{
    /// <summary>
    /// Adds money, stopping at the largest amount the store holds: a plain <c>Gold += n</c> on a
    /// balance near the top would wrap below zero and read back as nothing.
    /// </summary>
    /// <returns>What the balance really changed by, for the screens that show the payment.</returns>
    public int AddGold(long amount)
    {
        int before = Gold;
        Gold = Saturated("Gold", before, amount);
        return Gold - before;
    }

    /// <summary>Adds pearls, stopping at the largest amount the store holds (see <see cref="AddGold"/>).</summary>
    public int AddPearl(long amount)
    {
        int before = Pearl;
        Pearl = Saturated("Pearl", before, amount);
        return Pearl - before;
    }

    static int Saturated(string key, int balance, long amount)
    {
        long sum = balance + amount;
        if (sum > int.MaxValue)
            return StoredRange.Replace(key, balance, int.MaxValue, "too close to the largest amount to add " + amount.ToString(CultureInfo.InvariantCulture));
        return sum < 0 ? 0 : (int)sum;
    }
}
