using System.Runtime.CompilerServices;
using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Content;

/// <summary>
/// What content remembers about live objects so that saving writes them back as they were
/// written: the "id" an object had in its file, and the template an object is an instance of.
/// </summary>
internal static class ContentIdentity
{
    static readonly ConditionalWeakTable<SceneObject, string> Ids = new();
    static readonly ConditionalWeakTable<SceneObject, Template> Instances = new();

    public static void SetId(SceneObject o, string id) => Ids.AddOrUpdate(o, id);

    public static string? IdOf(SceneObject o) => Ids.TryGetValue(o, out var id) ? id : null;

    public static void SetInstanceOf(SceneObject o, Template template) => Instances.AddOrUpdate(o, template);

    /// <summary>The template this object is the root of an instance of, or null.</summary>
    public static Template? InstanceOf(SceneObject o) => Instances.TryGetValue(o, out var t) ? t : null;
}
