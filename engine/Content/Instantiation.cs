using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Content;

/// <summary>Copies a template or a live object into the scene: clone dormant, name it, place it, then wake it.</summary>
internal static class Instantiation
{
    public const string CloneSuffix = "(Clone)";

    public static SceneObject Copy(SceneObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameHost.AssertMainThread();
        if (!EngineObject.IsAlive(original)) throw new ArgumentException("Cannot copy a destroyed object.", nameof(original));
        var template = Template.OfPrototypeObject(original);
        var scene = parent?.SceneObject.Scene ?? GameHost.Current.Scenes.ActiveScene;

        // A live object keeps its world pose when no pose is given; a template keeps its own.
        var worldPosition = position ?? (parent is null && template is null ? original.Transform.Position : (Vector3?)null);
        var worldRotation = rotation ?? (parent is null && template is null ? original.Transform.Rotation : (Quaternion?)null);

        var copy = ObjectCloner.CloneDormant(original, scene, parent);
        // A template's root carries the template's name, so both read "name(Clone)".
        copy.Name = original.Name + CloneSuffix;
        if (template is not null && template.Root == original) ContentIdentity.SetInstanceOf(copy, template);
        if (worldPosition is Vector3 p) copy.Transform.Position = p;
        if (worldRotation is Quaternion r) copy.Transform.Rotation = r;
        copy.Awaken();
        return copy;
    }
}
