/*
 * Keeps a list of calls to parameterless methods, looked up by reflection when scheduled and
 * invoked once game time reaches their due time. Schedule adds entries and RunDue invokes the due
 * ones from a snapshot of the list. Cancelling flags an entry as well as removing it, since a
 * running pass sees only the flag.
 */
using System.Reflection;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Timing;

/// <summary>Delayed calls by method name on game time; they keep running while their component is disabled.</summary>
internal sealed class DelayedCallScheduler(GameHost host)
{
    sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        /// <summary>
        /// Game seconds between calls; 0 makes the entry run once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    readonly List<Entry> _entries = [];

    public void Schedule(Component owner, string methodName, float delay, float repeatSeconds)
    {
        var method = FindMethod(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName} that does not exist.", owner);
            return;
        }
        if (repeatSeconds < 0) throw new ArgumentOutOfRangeException(nameof(repeatSeconds), repeatSeconds, "A repeat interval cannot be negative.");
        _entries.Add(new Entry
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            Due = host.Clock.GameTime + Math.Max(0f, delay),
            Repeat = repeatSeconds,
        });
    }

    public void Cancel(Component owner, string methodName)
    {
        // Removal alone would not stop a call that RunDue has already copied into its current
        // pass.
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner) && e.Name == methodName) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in _entries)
            if (ReferenceEquals(e.Owner, owner)) e.Cancelled = true;
        _entries.RemoveAll(static e => e.Cancelled);
    }

    public bool IsPending(Component owner, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in order of due time; a repeating call runs at most once per frame.</summary>
    public void RunDue()
    {
        double now = host.Clock.GameTime;
        // The copy lets invoked methods schedule or cancel freely; a call they add waits for a
        // later RunDue, even with zero delay.
        var due = _entries.Where(e => !e.Cancelled && e.Due <= now).OrderBy(e => e.Due).ToList();
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // Updated before the call, so a repeating method that throws keeps its schedule.
            // Missed intervals are skipped: with Due 1.0, Repeat 0.5 and now 2.2, 2.4 rounds up to
            // 3 and Due becomes 2.5. The tiny addend makes now 2.0 give 2.5 too, not 2.0 again.
            if (e.Repeat > 0) e.Due += e.Repeat * Math.Max(1, Math.Ceiling((now - e.Due) / e.Repeat + 1e-9));
            else e.Cancelled = true;
            try
            {
                e.Method.Invoke(e.Owner, null);
            }
            catch (TargetInvocationException ex)
            {
                Faults.Report(ex.InnerException ?? ex, e.Owner);
            }
        }
        _entries.RemoveAll(static e => e.Cancelled);
    }

    static MethodInfo? FindMethod(Type type, string name)
    {
        // Searches type by type because reflection on a derived type does not return private
        // methods of its base classes.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, MethodFlags | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
