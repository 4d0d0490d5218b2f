using System.Globalization;
using API;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Game.Console;
using Kerbvane.Game.State;
using Korvel.Managers;

namespace Kerbvane.Game.Rewards;

/// <summary>
/// The reward of the first start of each day (UTC). The days paid are kept in the save store; the
/// run of consecutive days ending at the last one paid picks which of ten day events is raised.
/// The decision waits for the profile, which may bring another copy of the day list.
/// </summary>
public sealed class DailyReward : SingletonBehaviour<DailyReward>
{
    const string LogTag = "[DAILY-REWARD] ";
    public const string AlreadyTaken = LogTag + "Bugünün hediyesi zaten alındı";
    public const int Days = 10;

    /// <summary>When set, a start neither subscribes nor registers "day"; nothing in the game sets it.</summary>
    public static bool TodaysRewardChecked;

    /// <summary>The device's clock in UTC; tests move it.</summary>
    public static Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    public int artArdaGirilenGunAdedi;
    /// <summary>The largest stored day number at the last decision; 0 when none was stored.</summary>
    public int lastOpenedDayTicks;

    public readonly ConfigurableEvent AvailableGift = new();
    public readonly ConfigurableEvent Day1 = new();
    public readonly ConfigurableEvent Day2 = new();
    public readonly ConfigurableEvent Day3 = new();
    public readonly ConfigurableEvent Day4 = new();
    public readonly ConfigurableEvent Day5 = new();
    public readonly ConfigurableEvent Day6 = new();
    public readonly ConfigurableEvent Day7 = new();
    public readonly ConfigurableEvent Day8 = new();
    public readonly ConfigurableEvent Day9 = new();
    public readonly ConfigurableEvent Day10 = new();

    PlayerManager? _subscribed;
    bool _decideLocally;

    /// <summary>Whole days from 0001-01-01 to now (UTC); it changes at midnight UTC.</summary>
    public static int TodayNumber => (int)DayCount;

    static double DayCount => (UtcNow() - DateTime.MinValue).TotalDays;

    /// <summary>The event of the n-th consecutive day, 1 to 10.</summary>
    public ConfigurableEvent DayEvent(int n) => n switch
    {
        1 => Day1, 2 => Day2, 3 => Day3, 4 => Day4, 5 => Day5,
        6 => Day6, 7 => Day7, 8 => Day8, 9 => Day9, 10 => Day10,
        _ => throw new ArgumentOutOfRangeException(nameof(n), n, "a day of the strip is 1 to 10"),
    };

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        if (TodaysRewardChecked)
        {
            Log.Warning(LogTag + "Todays Reward Already Checked");
            return;
        }
        _subscribed = PlayerManager.Instance;
        if (_subscribed is not null)
        {
            _subscribed.UserDataReceived += OnCurrentUserDataReceived;
            _subscribed.UserDataReceiveFailed += OnCurrentUserDataReceived;
        }
        CConsole.ActionsWithArg["day"] = RaiseDay;
        // With no backend set no profile comes, and none fails: the local day list decides, on the
        // first frame after every component started, so that the save reaches the disk.
        _decideLocally = _subscribed is null || !Manager.Configured;
    }

    protected override void OnFrame()
    {
        if (!_decideLocally) return;
        _decideLocally = false;
        OnCurrentUserDataReceived();
    }

    protected override void OnDestroyed()
    {
        if (!IsDuplicate && _subscribed is { IsDestroyed: false } manager)
        {
            manager.UserDataReceived -= OnCurrentUserDataReceived;
            manager.UserDataReceiveFailed -= OnCurrentUserDataReceived;
        }
        base.OnDestroyed();
    }

    /// <summary>Pays today's reward unless a day at or after today is stored already.</summary>
    public void OnCurrentUserDataReceived()
    {
        Log.Info(LogTag + "OnCurrentUserDataReceived " + DayCount.ToString(CultureInfo.InvariantCulture));
        var database = Database.Instance;
        var days = database.OyunaGirilenGunler.ToList();
        int today = TodayNumber;
        artArdaGirilenGunAdedi = 1;
        lastOpenedDayTicks = 0;
        if (days.Count > 0)
        {
            days.Sort();
            lastOpenedDayTicks = days[^1];
            Log.Info(LogTag + "Last Opened Day:" + lastOpenedDayTicks + " Today:" + today);
        }
        if (lastOpenedDayTicks >= today)
        {
            Log.Info(AlreadyTaken);
            return;
        }
        for (int k = 1; k <= Days - 1; k++)
        {
            int p = days.Count - k;
            if (p < 0 || days[p] != lastOpenedDayTicks - k + 1) break;
            artArdaGirilenGunAdedi++;
            Log.Info(LogTag + "Gun " + artArdaGirilenGunAdedi);
        }
        AvailableGift.Invoke();
        DayEvent(artArdaGirilenGunAdedi).Invoke();
        Log.Info(LogTag + "Hediye " + artArdaGirilenGunAdedi + ". Gün");
        days.Add(today);
        days.Sort();
        database.OyunaGirilenGunler = [.. days];
        database.Save();
    }

    /// <summary>The console's "day N": raises the events of day N without any check or record.</summary>
    void RaiseDay(string text)
    {
        if (!int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) return;
        AvailableGift.Invoke();
        if (n is >= 1 and <= Days) DayEvent(n).Invoke();
    }
}
