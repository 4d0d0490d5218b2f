using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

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

    /// <summary>
    /// As <see cref="Replace(SceneObject, SceneObject)"/>, with the moment the object goes chosen by the
    /// caller: at once when <paramref name="destroyAtOnce"/> is set, else at the end of the frame.
    /// </summary>
    public static SceneObject Replace(this SceneObject obj, SceneObject replacer, bool destroyAtOnce)
    {
        ArgumentNullException.ThrowIfNull(replacer);
        return Swap(obj, t => EngineObject.Instantiate(replacer, t.Position, t.Rotation, t.Parent), destroyAtOnce);
    }

    static SceneObject Swap(SceneObject obj, Func<Transform, SceneObject> copyAt) =>
        Swap(obj, copyAt, destroyAtOnce: GameHost.Current.Clock.FrameCount == 0);

    static SceneObject Swap(SceneObject obj, Func<Transform, SceneObject> copyAt, bool destroyAtOnce)
    {
        if (!EngineObject.IsAlive(obj)) throw new ArgumentException("Cannot replace a destroyed object.", nameof(obj));
        var copy = copyAt(obj.Transform);
        if (destroyAtOnce) EngineObject.DestroyImmediate(obj);
        else EngineObject.Destroy(obj);
        return copy;
    }
}
