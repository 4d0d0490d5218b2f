/*
 * Supplies the scene objects and the contact log that the physics tests share. The builders name
 * and place an object, then add its collider and, for a dynamic box, a rigid body. ContactRecorder
 * is added to objects whose contacts matter; its hooks write into static lists, which a test must
 * clear before it counts entries.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Engine.Tests.Physics;

/// <summary>Small builders for physics test scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>A static box whose top face is at y = 0, 100 m across.</summary>
    public static SceneObject Ground(float size = 100f)
    {
        // Tests look for this name in journal entries and ray hits, so changing it breaks their
        // expected strings.
        var o = new SceneObject("Ground");
        o.Transform.Position = new Vector3(0, -0.5f, 0);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return o;
    }

    public static SceneObject StaticBox(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        return o;
    }

    /// <summary>
    /// The collider goes on before the rigid body, which then takes it over, so the object ends up
    /// as one moving body.
    /// </summary>
    public static SceneObject DynamicBox(string name, Vector3 position, Vector3 size, float mass = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<Rigidbody>().Mass = mass;
        return o;
    }

    public static SceneObject Trigger(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // As a trigger the box reports overlaps but does not block, and ray and overlap queries
        // skip it unless asked for triggers.
        box.IsTrigger = true;
        return o;
    }
}

/// <summary>Writes every trigger and collision hook it receives into a shared journal as "object:hook:other".</summary>
public sealed class ContactRecorder : Component
{
    /// <summary>
    /// Shared by all recorders, so entries from both sides of a contact end up in one list in the
    /// order they were reported.
    /// </summary>
    public static readonly List<string> Journal = [];
    public static readonly List<Collision> Collisions = [];

    /// <summary>
    /// Entries identify objects by name alone, so objects in one scene need different names to be
    /// told apart.
    /// </summary>
    string Id => SceneObject.Name;

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Id}:trigger-enter:{other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Id}:trigger-stay:{other.Name}");
    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Id}:trigger-exit:{other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Journal.Add($"{Id}:collision-enter:{collision.Collider.Name}");
        // Only enter reports are kept whole, one for each side that has a recorder, so a test can
        // inspect speeds and contacts later.
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Journal.Add($"{Id}:collision-stay:{collision.Collider.Name}");
    protected internal override void OnCollisionExit(Collision collision) => Journal.Add($"{Id}:collision-exit:{collision.Collider.Name}");

    /// <summary>
    /// Returns a copy and empties the journal, so the next call sees only newer entries. Collisions
    /// is left as it is.
    /// </summary>
    public static List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }
}
