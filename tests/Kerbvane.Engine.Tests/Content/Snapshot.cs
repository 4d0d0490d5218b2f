using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>
/// A text picture of a hierarchy: every object's settings and every public field of its components,
/// with references shown as paths, so two loads can be compared line by line.
/// </summary>
public static class Snapshot
{
    public static List<string> Of(IEnumerable<SceneObject> roots)
    {
        var lines = new List<string>();
        foreach (var root in roots)
            foreach (var t in root.Transform.SelfAndDescendants())
                Describe(t.SceneObject, lines);
        return lines;
    }

    static void Describe(SceneObject o, List<string> lines)
    {
        var t = o.Transform;
        lines.Add($"{o.Path} tag={o.Tag} layer={o.Layer} active={o.ActiveSelf} pos={V(t.LocalPosition)} rot={Q(t.LocalRotation)} scale={V(t.LocalScale)}");
        foreach (var c in o.Components)
        {
            lines.Add($"  {c.GetType().Name} enabled={c.Enabled}");
            foreach (var f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                lines.Add($"    {f.Name}={Value(f.GetValue(c))}");
        }
    }

    static string Value(object? v) => v switch
    {
        null => "null",
        SceneObject so => $"obj:{Where(so)}",
        Transform tr => $"transform:{Where(tr.SceneObject)}",
        Component c => $"comp:{c.GetType().Name}@{Where(c.SceneObject)}",
        Template tp => $"template:{tp.Name}",
        ConfigurableEventBase e => "[" + string.Join("; ", e.Bindings.Select(b => $"{(b.Target is null ? "null" : Where(b.Target))}.{b.Component}.{b.Method}({(b.HasArgument ? Value(b.Argument) : "-")})")) + "]",
        string s => $"\"{s}\"",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        Vector3 v3 => V(v3),
        Quaternion q => Q(q),
        Delegate => "delegate",
        IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Value)) + "]",
        _ when v.GetType().Namespace == typeof(Snapshot).Namespace && !v.GetType().IsEnum =>
            "{" + string.Join(", ", v.GetType().GetFields().Select(f => $"{f.Name}={Value(f.GetValue(v))}")) + "}",
        IFormattable fm => fm.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>A template's own objects are shown as such; scene objects by path.</summary>
    static string Where(SceneObject o) => o.Scene is { IsLoaded: true } ? o.Path : $"template-object:{o.Path}";

    static string V(Vector3 v) => FormattableString.Invariant($"({v.X:0.###},{v.Y:0.###},{v.Z:0.###})");

    /// <summary>Rounded, with the sign fixed so that q and -q (the same rotation) read alike.</summary>
    static string Q(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        if (q.W < 0 || (q.W == 0 && q.Y < 0)) q = -q;
        static float R(float x) => MathF.Abs(x) < 5e-4f ? 0f : x;
        return FormattableString.Invariant($"({R(q.X):0.###},{R(q.Y):0.###},{R(q.Z):0.###},{R(q.W):0.###})");
    }
}
