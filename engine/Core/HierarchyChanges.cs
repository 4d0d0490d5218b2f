namespace Kerbvane.Engine.Core;

/// <summary>
/// A count that moves whenever objects are activated, deactivated, moved to another parent or
/// order, or gain, lose, enable or disable components, and whenever a laid-out widget changes
/// what its layout reads. Work derived from the hierarchy (the interface layout) is redone only
/// when the count has moved since.
/// </summary>
internal static class HierarchyChanges
{
    public static int Version { get; private set; }

    public static void Touch() => Version++;
}
