using System.Globalization;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Fires while the current UTC time lies strictly between two dates (a seasonal offer, an event
/// weekend). Fields that make no date (a month 13) fail when triggered, and nothing is raised.
/// </summary>
public sealed class TriggerByDateTime : TriggerBehaviour
{
    public int BeforeYear = 2018, BeforeMonth = 6, BeforeDay = 9, BeforeHour = 12, BeforeMinute, BeforeSecond;
    public int AfterYear = 2018, AfterMonth = 6, AfterDay = 9, AfterHour = 12, AfterMinute, AfterSecond;

    /// <summary>Where the current time comes from; tests put a fixed clock here.</summary>
    public static TimeProvider Clock { get; set; } = TimeProvider.System;

    public override void Trigger()
    {
        var start = new DateTime(BeforeYear, BeforeMonth, BeforeDay, BeforeHour, BeforeMinute, BeforeSecond, DateTimeKind.Utc);
        var end = new DateTime(AfterYear, AfterMonth, AfterDay, AfterHour, AfterMinute, AfterSecond, DateTimeKind.Utc);
        var now = Clock.GetUtcNow().UtcDateTime;
        Log.Info("TriggerByDateTime " + now.ToString(CultureInfo.InvariantCulture));
        Log.Info(start.ToString(CultureInfo.InvariantCulture) + "\n" + end.ToString(CultureInfo.InvariantCulture));
        if (end > now && now > start) OnTriggered.Invoke();
    }
}
