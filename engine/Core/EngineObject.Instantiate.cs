using System.Numerics;
using Kerbvane.Engine.Content;

namespace Kerbvane.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>
    /// A deep copy of a live object (or of a template's <see cref="Template.Root"/>) named its name
    /// + "(Clone)": same children, components and content fields, with references inside the
    /// original pointing at the copies. Its created hooks run before this returns. Without a pose
    /// a live object's copy takes the original's world position and rotation, a root of the active scene.
    /// </summary>
    public static SceneObject Instantiate(SceneObject original) => Instantiation.Copy(original, null, null, null);

    /// <summary>A copy under <paramref name="parent"/>, keeping the original's local position and rotation.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent) => Instantiation.Copy(original, parent, null, null);

    /// <summary>A copy at a world position and rotation, under <paramref name="parent"/> when given.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiation.Copy(original, parent, position, rotation);

    /// <summary>Copies the component's whole object and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        MatchingComponent(original, Instantiation.Copy(original.SceneObject, parent, position, rotation));

    /// <inheritdoc cref="Instantiate{T}(T, Vector3, Quaternion, Transform?)"/>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        MatchingComponent(original, Instantiation.Copy(original.SceneObject, parent, null, null));

    static T MatchingComponent<T>(T original, SceneObject copy) where T : Component
    {
        int index = 0;
        foreach (var c in original.SceneObject.Components)
        {
            if (ReferenceEquals(c, original)) break;
            if (!c.IsDestroyed) index++;
        }
        return (T)copy.Components[index];
    }
}
