using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Tools.Texts;

/// <summary>
/// The texts of every scene and template file: each text widget's text, and every value of a
/// component field marked <see cref="PlayerTextAttribute"/> (also inside lists of plain records).
/// Files are built without waking, so what is found is what the file says. Children that a scene
/// keeps in files of their own are built into that scene (their references point into it), and
/// those files are not read again on their own.
/// </summary>
internal static class ContentTexts
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static List<ShownText> Collect(ContentFolder folder)
    {
        var found = new List<ShownText>();
        using var host = new TestHost(new ContentSceneSource(folder));
        var builtInScenes = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Files(folder))
        {
            if (builtInScenes.Contains(file)) continue;
            var scene = host.Host.Scenes.ActiveScene;
            var before = new HashSet<SceneObject>(scene.RootObjects);
            ContentFiles.Load(file, scene, awaken: false);
            var roots = scene.RootObjects.Where(r => !before.Contains(r)).ToList();
            BuildDeferred(roots, folder, builtInScenes);
            var where = folder.DisplayName(file);
            foreach (var root in roots)
            {
                Walk(root, where, found);
                EngineObject.DestroyImmediate(root);
            }
        }
        return found;
    }

    static void BuildDeferred(List<SceneObject> roots, ContentFolder folder, HashSet<string> built)
    {
        List<DeferredChildren> waiting;
        while ((waiting = [.. roots.SelectMany(r => r.GetComponentsInChildren<DeferredChildren>(includeInactive: true)).Where(d => !d.IsBuilt)]).Count > 0)
        {
            foreach (var deferred in waiting)
            {
                deferred.Build();
                built.Add(folder.ScenePath(deferred.Source));
            }
        }
    }

    static IEnumerable<string> Files(ContentFolder folder)
    {
        // A scene's own file comes before the files in folders below, which may hold its children.
        foreach (var dir in new[] { folder.ScenesDirectory, folder.TemplatesDirectory })
            if (Directory.Exists(dir))
                foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories)
                    .OrderBy(f => f.Count(c => c == Path.DirectorySeparatorChar)).ThenBy(f => f, StringComparer.Ordinal))
                    yield return file;
    }

    static void Walk(SceneObject o, string file, List<ShownText> found)
    {
        foreach (var component in o.GetComponents<Component>())
        {
            var where = file + ": " + PathOf(o) + " " + component.GetType().Name;
            if (component is Text text) found.Add(new ShownText(text.Value ?? "", where));
            Marked(component, where, found, 0);
        }
        foreach (var child in o.Transform.Children) Walk(child.SceneObject, file, found);
    }

    static void Marked(object holder, string where, List<ShownText> found, int depth)
    {
        if (depth > 3) return;
        foreach (var field in holder.GetType().GetFields(Fields))
        {
            var value = field.GetValue(holder);
            if (field.IsDefined(typeof(PlayerTextAttribute)))
            {
                foreach (var s in Strings(value)) found.Add(new ShownText(s, where + "." + field.Name));
                continue;
            }
            // Records of plain data kept in a list (achievements, say) may carry marked fields.
            if (value is IEnumerable items and not string && field.FieldType.IsPublic && ElementType(field.FieldType) is { IsClass: true } element
                && element != typeof(string) && !typeof(EngineObject).IsAssignableFrom(element)
                && element.GetFields(Fields).Any(f => f.IsDefined(typeof(PlayerTextAttribute))))
                foreach (var item in items)
                    if (item is not null) Marked(item, where + "." + field.Name, found, depth + 1);
        }
    }

    static Type? ElementType(Type t) => t.IsArray ? t.GetElementType() : t.IsGenericType && t.GetGenericArguments() is [var a] ? a : null;

    /// <summary>The texts a marked value holds: a text, texts, or the texts inside tuples of a list.</summary>
    internal static IEnumerable<string> Strings(object? value) => value switch
    {
        string s => [s],
        IEnumerable<string> many => many,
        IEnumerable items => items.Cast<object?>().SelectMany(i => i is ITuple t ? Enumerable.Range(0, t.Length).Select(k => t[k]).OfType<string>() : Strings(i)),
        _ => [],
    };

    static string PathOf(SceneObject o) => o.Transform.Parent is { } p ? PathOf(p.SceneObject) + "/" + o.Name : o.Name;
}
