using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>Level-building command: strips the ground-snapping components from a finished group.</summary>
public sealed class MoveToGroundRemover : Component
{
    /// <summary>Destroys every <see cref="MoveToGround"/> on this object and its active descendants; the objects stay.</summary>
    /// <returns>How many were removed.</returns>
    public int MoveToGroundRemoverMethod()
    {
        var snaps = DesignHierarchy.ActiveComponents<MoveToGround>(SceneObject);
        foreach (var snap in snaps) DestroyImmediate(snap);
        return snaps.Count;
    }
}
