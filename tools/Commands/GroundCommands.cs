/*
 * Level-building commands that act on the components under one named scene object. The base class
 * loads the scene asleep, finds the object and calls Apply; a true result has the scene saved, a
 * false one leaves the file as it was and exits with 1. Each Apply therefore writes its reason to
 * the error writer before it returns false.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.World;

namespace Kerbvane.Tools.Commands;

/// <summary>Snaps every active <see cref="MoveToGround"/> under the named object onto the ground below it.</summary>
public sealed class MoveToGroundCommand : SceneObjectCommand
{
    public override string Name => "move-to-ground";
    public override string Summary => "SCENE OBJECT: snap the MoveToGround objects under OBJECT onto the ground";

    protected override bool Apply(SceneObject target, TextWriter output, TextWriter errors)
    {
        var snaps = DesignHierarchy.ActiveComponents<MoveToGround>(target);
        if (snaps.Count == 0)
        {
            errors.WriteLine($"{Name}: no active MoveToGround under '{target.Name}'");
            return false;
        }
        int hits = 0;
        // The mirror is made once for the object's scene and lives until the method ends, since
        // each snap below looks for ground in it.
        using var physics = DesignPhysics.Mirror(target.Scene!);
        foreach (var snap in snaps)
        {
            if (snap.SetPositionToGround()) hits++;
            else output.WriteLine($"{snap.SceneObject.Name}: no ground found, left where it was");
            // Brings the mirror up to date after each move, so the next object is tested against
            // the scene as it now stands.
            physics.Sync();
        }
        output.WriteLine($"{target.Name}: {hits} of {snaps.Count} object(s) snapped to the ground");
        // Still true when no ground was found at all: misses are reported, but the scene is saved
        // and the exit code is 0.
        return true;
    }
}

/// <summary>Runs the named object's <see cref="MoveToGroundRemover"/>.</summary>
public sealed class RemoveMoveToGroundCommand : SceneObjectCommand
{
    public override string Name => "remove-move-to-ground";
    public override string Summary => "SCENE OBJECT: remove every MoveToGround under OBJECT (needs a MoveToGroundRemover)";

    protected override bool Apply(SceneObject target, TextWriter output, TextWriter errors)
    {
        // Required has already written the message when the component is missing.
        if (Required<MoveToGroundRemover>(target, errors) is not { } remover) return false;
        output.WriteLine($"{target.Name}: {remover.MoveToGroundRemoverMethod()} MoveToGround component(s) removed");
        return true;
    }
}

/// <summary>Runs the named object's <see cref="roadfinder"/>.</summary>
public sealed class RoadfinderCommand : SceneObjectCommand
{
    public override string Name => "roadfinder";
    public override string Summary => "SCENE OBJECT: gather the objects of OBJECT's roadfinder layer under OBJECT";

    protected override bool Apply(SceneObject target, TextWriter output, TextWriter errors)
    {
        if (Required<roadfinder>(target, errors) is not { } finder) return false;
        output.WriteLine($"{target.Name}: {finder.MoveObjectUnderMe()} object(s) gathered");
        return true;
    }
}
