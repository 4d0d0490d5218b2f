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
/// Files are built without waking, so what is found is what the file says.
/// </summary>
internal static class ContentTexts
{
    const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static List<ShownText> Collect(ContentFolder folder)
    {
        var found = new List<ShownText>();
        using var host = new TestHost(new ContentSceneSource(folder));
        foreach (var file in Files(folder))
        {
            var scene = host.Host.Scenes.ActiveScene;
            var before = new HashSet<SceneObject>(scene.RootObjects);
            ContentFiles.Load(file, scene, awaken: false);
            var where = folder.DisplayName(file);
            foreach (var root in scene.RootObjects.Where(r => !before.Contains(r)).ToList())
            {
                Walk(root, where, found);
                EngineObject.DestroyImmediate(root);
            }
        }
        return found;
    }

    static IEnumerable<string> Files(ContentFolder folder)
    {
        foreach (var dir in new[] { folder.ScenesDirectory, folder.TemplatesDirectory })
            if (Directory.Exists(dir))
                foreach (var file in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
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
