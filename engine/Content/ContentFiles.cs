using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Content.Documents;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Reading and writing content files directly, for tools and tests (the game loads scenes through
/// <see cref="ContentSceneSource"/> and templates through <see cref="Templates"/>).
/// </summary>
public static class ContentFiles
{
    /// <summary>Builds the objects of a scene or template file into <paramref name="scene"/>; awake unless <paramref name="awaken"/> is false.</summary>
    public static IReadOnlyList<SceneObject> Load(string path, Scene scene, bool awaken = true)
    {
        var library = TemplateLibrary.For(GameHost.Current);
        var display = library.Folder?.DisplayName(path) ?? path;
        return Build(ContentDocument.Load(path, display, library.Folder?.Root), scene, awaken, library);
    }

    /// <summary>Builds the objects of content JSON text; <paramref name="fileName"/> is how errors name it.</summary>
    public static IReadOnlyList<SceneObject> Parse(string json, string fileName, Scene scene, bool awaken = true)
    {
        var library = TemplateLibrary.For(GameHost.Current);
        return Build(ContentDocument.Parse(json, fileName, library.Folder?.Root), scene, awaken, library);
    }

    static List<SceneObject> Build(ContentDocument document, Scene scene, bool awaken, TemplateLibrary library)
    {
        var roots = ContentBuilder.Build(document, scene, null, library);
        if (awaken)
            foreach (var root in roots) root.Awaken();
        return roots;
    }

    /// <summary>The content JSON of these root objects and everything under them.</summary>
    public static string ToJson(IEnumerable<SceneObject> roots, string fileName = "(saved)") =>
        ContentJson.Format(ContentWriter.Write([.. roots], fileName));

    public static string ToJson(Scene scene) => ToJson(scene.RootObjects, scene.Name);

    /// <summary>Writes a scene's file; the old file is replaced only once the new one is complete.</summary>
    public static void Save(Scene scene, string path) => Save(scene.RootObjects, path);

    /// <summary>Writes these roots as a file (one root makes a template file).</summary>
    public static void Save(IEnumerable<SceneObject> roots, string path)
    {
        AtomicFile.WriteAllText(path, ToJson(roots, Path.GetFileName(path)));
    }
}
