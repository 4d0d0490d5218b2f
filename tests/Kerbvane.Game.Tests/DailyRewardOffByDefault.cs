using System.Runtime.CompilerServices;
using Kerbvane.Game.Rewards;

namespace Kerbvane.Game.Tests;

/// <summary>
/// The menu's tests see the menu as a player does on a later start of the same day: no daily reward
/// panel over it and no day's money in the balances. The daily reward's own tests turn it on.
/// </summary>
internal static class DailyRewardOffByDefault
{
#pragma warning disable CA2255 // The test assembly's own start-up: before any test makes a host.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void SetOff() => DailyReward.TodaysRewardChecked = true;

    /// <summary>Lets the daily reward decide until disposed.</summary>
    public static IDisposable On()
    {
        DailyReward.TodaysRewardChecked = false;
        return new Restore();
    }

    sealed class Restore : IDisposable
    {
        public void Dispose() => SetOff();
    }
}
