using Kerbvane.Engine;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Components;

public static class SceneObjectExtensions
{
    /// <summary>
    /// Puts a copy of <paramref name="replacer"/> (a live object, or a template's root) where
    /// <paramref name="obj"/> is: same world position and rotation, same parent. The object itself is
    /// destroyed at the end of the frame while the game runs, and at once when no frame has run yet,
    /// as in the level-design tools, which edit scenes without running them.
    /// </summary>
    public static SceneObject Replace(this SceneObject obj, SceneObject replacer)
    {
        ArgumentNullException.ThrowIfNull(replacer);
        return Swap(obj, t => EngineObject.Instantiate(replacer, t.Position, t.Rotation, t.Parent));
    }

    /// <summary>As <see cref="Replace(SceneObject, SceneObject)"/>, with a copy of a template.</summary>
    public static SceneObject Replace(this SceneObject obj, Template replacer)
    {
        ArgumentNullException.ThrowIfNull(replacer);
        return Swap(obj, t => replacer.Instantiate(t.Position, t.Rotation, t.Parent));
    }

    static SceneObject Swap(SceneObject obj, Func<Transform, SceneObject> copyAt)
    {
        if (!EngineObject.IsAlive(obj)) throw new ArgumentException("Cannot replace a destroyed object.", nameof(obj));
        var copy = copyAt(obj.Transform);
        if (GameHost.Current.Clock.FrameCount > 0) EngineObject.Destroy(obj);
        else EngineObject.DestroyImmediate(obj);
        return copy;
    }
}
