using Kerbvane.Engine.Content.Documents;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Children kept in a file of their own (<c>scenes/SOURCE.json</c>, whose roots become this object's
/// children) and built the first time this object is active, so that a scene holding many switched-off
/// parts opens as fast as one holding a single part. References in that file may name the ids of the
/// scene's objects ("#camera") besides its own.
/// </summary>
public sealed class DeferredChildren : Component
{
    /// <summary>The file's name below the scenes folder, such as "levels/st5".</summary>
    public string Source = "";

    /// <summary>True once the children were built, or tried and failed (which is logged, never retried).</summary>
    public bool IsBuilt { get; private set; }

    protected internal override void OnCreated()
    {
        try
        {
            Build();
        }
        catch (ContentException ex)
        {
            Diagnostics.Log.Error($"The children of '{SceneObject.Path}' could not be built: {ex.Message}", this);
        }
    }

    /// <summary>
    /// Builds the children now, unless they were built before; tools call it to check the file without
    /// switching the object on. A missing or bad file throws <see cref="ContentException"/> and builds nothing.
    /// </summary>
    public void Build()
    {
        if (IsBuilt) return;
        IsBuilt = true;
        var library = TemplateLibrary.For(GameHost.Current);
        var where = SceneObject.Scene?.Name ?? "(no scene)";
        var folder = library.Folder ?? throw new ContentException(where, SceneObject.Path, $"the children in '{Source}' cannot be read: no content folder was found");
        string path;
        try
        {
            path = folder.ScenePath(Source);
        }
        catch (ArgumentException ex)
        {
            throw new ContentException(where, SceneObject.Path, $"DeferredChildren.Source: {ex.Message}", 0, ex);
        }
        var display = folder.DisplayName(path);
        if (!File.Exists(path)) throw new ContentException(display, "", $"the children of '{SceneObject.Path}' are missing: no file {display}");
        var scene = SceneObject.Scene ?? throw new ContentException(where, SceneObject.Path, "the object is in no scene");
        var document = ContentDocument.Load(path, display, folder.Root);
        var roots = ContentBuilder.Build(document, scene, Transform, library, ReferenceScope.OfScene(scene));
        foreach (var root in roots) root.Awaken();
    }
}
