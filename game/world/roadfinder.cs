using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.World;

/// <summary>Level-building command: gathers the scattered objects of one layer under its own object.</summary>
#pragma warning disable CS8981 // level files name the component in lower case
public sealed class roadfinder : Component
#pragma warning restore CS8981
{
    /// <summary>
    /// Compared as a number with each object's layer: the value 9 gathers the objects on layer 9.
    /// Level files rely on this, so it is not read as bits.
    /// </summary>
    public int Layer;

    /// <summary>Re-parents every active object on that layer under this object, keeping where it stands.</summary>
    /// <returns>How many objects were moved.</returns>
    public int MoveObjectUnderMe()
    {
        // Its own object and its parents cannot go under it, and objects already under it stay where they are.
        var candidates = SceneSearch.AllObjects(includeInactive: true)
            .Where(o => o.Layer == Layer && DesignHierarchy.IsActive(o) && !IsSelfOrAncestor(o) && o.Transform.Parent != Transform)
            .ToList();
        foreach (var o in candidates)
        {
            Log.Info($"roadfinder: {o.Name}", o);
            o.Transform.SetParent(Transform, keepWorldPose: true);
        }
        return candidates.Count;
    }

    bool IsSelfOrAncestor(SceneObject o)
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t == o.Transform) return true;
        return false;
    }
}
