namespace Kerbvane.Engine.Core;

/// <summary>
/// A count that moves whenever objects are activated, deactivated, moved to another parent or
/// order, or gain, lose, enable or disable components, and whenever a laid-out widget changes
/// what its layout reads. Work derived from the hierarchy (the interface layout) is redone only
/// when the count has moved since.
/// </summary>
internal static class HierarchyChanges
{
    static int _version;

    public static int Version => Volatile.Read(ref _version);

    // Hosts of parallel tests share the count; an atomic step never hands one of them an old value back.
    public static void Touch() => Interlocked.Increment(ref _version);
}
