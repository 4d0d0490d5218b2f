using System.Numerics;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Content;

/// <summary>
/// A named template from <c>content/templates/</c>: a prepared hierarchy that is copied into the
/// scene. A copy is named the template's name + "(Clone)" before any of its hooks run, and its
/// created hooks run during the copy, with every field and reference already in place.
/// </summary>
public sealed class Template
{
    static readonly ConditionalWeakTable<SceneObject, Template> Prototypes = new();

    internal Template(string name, SceneObject root)
    {
        Name = name;
        Root = root;
        Prototypes.AddOrUpdate(root, this);
    }

    /// <summary>The name it is loaded by, such as "golf" or "cars/golf".</summary>
    public string Name { get; }

    /// <summary>
    /// The template's own objects: dormant, in no loaded scene, never running a hook. Read them
    /// (a field typed <see cref="SceneObject"/> that names a template gets this object) but change
    /// them only to change every later copy.
    /// </summary>
    public SceneObject Root { get; }

    /// <summary>A copy at the template's own position and rotation, a root of the active scene.</summary>
    public SceneObject Instantiate() => Instantiation.Copy(Root, null, null, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the template's local position and rotation.</summary>
    public SceneObject Instantiate(Transform? parent) => Instantiation.Copy(Root, parent, null, null);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public SceneObject Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiation.Copy(Root, parent, position, rotation);

    public T? GetComponent<T>() where T : class => Root.GetComponent<T>();

    public override string ToString() => Name;

    /// <summary>The last part of a template name: "cars/golf" gives "golf", the name of its root object.</summary>
    public static string LeafName(string name) => name[(name.LastIndexOf('/') + 1)..];

    /// <summary>The template whose own objects include <paramref name="o"/>, or null for an object of a scene.</summary>
    internal static Template? OfPrototypeObject(SceneObject o) =>
        Prototypes.TryGetValue(o.Transform.Root.SceneObject, out var t) ? t : null;
}
