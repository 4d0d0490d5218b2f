using System.Runtime.CompilerServices;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Core;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null with
/// <c>==</c>, so "does it still exist" is written as <c>x != null</c>. Pattern matching
/// (<c>is null</c>) sees only the reference; use <see cref="IsAlive"/> where that matters.
/// </summary>
public abstract partial class EngineObject
{
    /// <summary>True once the object has been destroyed (immediately or at the end of a frame).</summary>
    public bool IsDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.IsDestroyed;
        bool bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    /// <summary>Destroys a scene object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? o, float delaySeconds = 0f)
    {
        if (!IsAlive(o)) return;
        GameHost.Current.Destroyer.Schedule(o!, delaySeconds);
    }

    /// <summary>Destroys at once, running disabled and destroyed hooks now. Meant for tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? o)
    {
        if (!IsAlive(o)) return;
        GameHost.AssertMainThread();
        switch (o)
        {
            case SceneObject so: so.DestroyNow(); break;
            case Component c: c.DestroyNow(); break;
        }
    }
}
