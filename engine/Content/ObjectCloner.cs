/*
 * Copies a hierarchy in two passes that share one CloneMap. CopyTree creates the objects and
 * components and records each original with its copy; CloneDormant then copies the fields of the
 * recorded pairs, using PlanFor's list of members and codecs. The caller has to awaken the result,
 * as Instantiation.Copy does after naming and placing it.
 */
using System.Collections.Concurrent;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Deep copies of live hierarchies: the same objects, components and content fields, with every
/// reference to an object or component inside the original pointing at its copy instead. Values
/// outside the hierarchy (other objects, templates, assets) are shared. The copy is left dormant.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// A plan counts only while its Version equals ContentValues.Version.
    /// </summary>
    static readonly ConcurrentDictionary<Type, (int Version, (ContentMember Member, ValueCodec Codec)[] Plan)> Plans = new();

    public static SceneObject CloneDormant(SceneObject original, Scene scene, Transform? parent)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyTree(original, scene, parent, map, pairs);
        // Waits for the whole tree, because a field on the root may refer to a child whose copy
        // would not be in the map earlier.
        foreach (var (from, to) in pairs)
            foreach (var (member, codec) in PlanFor(from.GetType()))
                member.Set(to, codec.Copy(member.Get(from), map));
        return root;
    }

    static SceneObject CopyTree(SceneObject original, Scene scene, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = SceneObject.CreateDormant(original.Name, scene);
        // The local pose is copied below, so an original at local (1,0,0) lands at (6,0,0) under
        // an unrotated, unscaled parent at (5,0,0).
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        if (!original.ActiveSelf) copy.SetActive(false);
        copy.Transform.LocalPosition = original.Transform.LocalPosition;
        copy.Transform.LocalRotation = original.Transform.LocalRotation;
        copy.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, copy);
        if (ContentIdentity.InstanceOf(original) is { } template) ContentIdentity.SetInstanceOf(copy, template);
        foreach (var c in original.Components)
        {
            // A skipped component enters neither the map nor the pairs.
            if (c.IsDestroyed) continue;
            var cc = copy.AddComponent(c.GetType());
            cc.Enabled = c.Enabled;
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in original.Transform.Children)
            CopyTree(child.SceneObject, scene, copy.Transform, map, pairs);
        return copy;
    }

    static (ContentMember, ValueCodec)[] PlanFor(Type type)
    {
        // Read before the plan is built: if the version moves meanwhile, the plan is stored under
        // the old number and rebuilt on the next call.
        int version = ContentValues.Version;
        if (Plans.TryGetValue(type, out var cached) && cached.Version == version) return cached.Plan;
        var plan = ContentMembers.Of(type).All
            .Select(m => (Member: m, Codec: ContentValues.CodecFor(m.Type)))
            .Where(p => p.Codec is not null)
            .Select(p => (p.Member, p.Codec!))
            .ToArray();
        Plans[type] = (version, plan);
        return plan;
    }
}
