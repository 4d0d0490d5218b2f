using System.Reflection;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Game.World;

/// <summary>
/// Ray casts over a scene loaded without waking it, for level-building commands: each collider of an
/// active object gets a woken stand-in root with the same shape, world pose and scale and nothing else,
/// so no other component of the level runs. Disposing removes the stand-ins.
/// </summary>
public sealed class DesignPhysics : IDisposable
{
    const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly Dictionary<Collider, Collider> Sources = [];

    readonly List<(Collider StandIn, Collider Source)> _pairs = [];

    DesignPhysics(Scene scene)
    {
        foreach (var o in SceneSearch.AllObjects(includeInactive: true).ToList())
        {
            if (o.Scene != scene || !DesignHierarchy.IsActive(o)) continue;
            foreach (var source in o.GetComponents<Collider>())
                if (source.Enabled) _pairs.Add((StandInFor(source, scene), source));
        }
        foreach (var (standIn, source) in _pairs) Sources[standIn] = source;
    }

    /// <summary>Stand-ins for the colliders of <paramref name="scene"/>'s active objects.</summary>
    public static DesignPhysics Mirror(Scene scene) => new(scene);

    /// <summary>The level's collider a stand-in was made for; any other collider is itself.</summary>
    public static Collider SourceOf(Collider collider) => Sources.GetValueOrDefault(collider, collider);

    /// <summary>Moves the stand-ins to where their colliders now stand (after a command moved objects).</summary>
    public void Sync()
    {
        foreach (var (standIn, source) in _pairs)
        {
            standIn.Transform.Position = source.Transform.Position;
            standIn.Transform.Rotation = source.Transform.Rotation;
            standIn.Transform.LocalScale = source.Transform.LossyScale;
        }
    }

    public void Dispose()
    {
        foreach (var (standIn, _) in _pairs)
        {
            Sources.Remove(standIn);
            EngineObject.DestroyImmediate(standIn.SceneObject);
        }
        _pairs.Clear();
    }

    static Collider StandInFor(Collider source, Scene scene)
    {
        var o = SceneObject.CreateDormant("(ground of " + source.SceneObject.Name + ")", scene);
        o.Layer = source.SceneObject.Layer;
        o.Transform.Position = source.Transform.Position;
        o.Transform.Rotation = source.Transform.Rotation;
        o.Transform.LocalScale = source.Transform.LossyScale;
        var standIn = (Collider)o.AddComponent(source.GetType());
        CopyShape(source, standIn);
        o.Awaken();
        return standIn;
    }

    static void CopyShape(Collider from, Collider to)
    {
        for (var t = from.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(AnyInstance))
                if (f.IsDefined(typeof(ContentFieldAttribute)) || (f.IsPublic && !f.IsInitOnly)) f.SetValue(to, f.GetValue(from));
            foreach (var p in t.GetProperties(AnyInstance))
                if (p.IsDefined(typeof(ContentFieldAttribute)) && p.GetMethod is not null && p.SetMethod is not null) p.SetValue(to, p.GetValue(from));
        }
    }
}
