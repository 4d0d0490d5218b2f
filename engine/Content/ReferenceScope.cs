using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Content;

/// <summary>
/// The objects one file can name: its roots, by path of names ("Garage/Platform"), and the objects
/// that carry an "id" ("#platform", or "#car/Body" for a path below one). Paths walk the live
/// hierarchy, so they reach into nested template instances too. An id the file does not define is
/// looked up in the <see cref="Outer"/> scope, when there is one.
/// </summary>
internal sealed class ReferenceScope
{
    readonly Dictionary<string, SceneObject> _ids = new(StringComparer.Ordinal);
    readonly HashSet<string> _shared = new(StringComparer.Ordinal);

    public List<SceneObject> Roots { get; } = [];

    /// <summary>The ids of the surroundings a file is built into (a part built later into a loaded scene).</summary>
    public ReferenceScope? Outer { get; init; }

    /// <summary>Registers an id; false when another object of the file already has it.</summary>
    public bool AddId(string id, SceneObject target) => _ids.TryAdd(id, target);

    /// <summary>The ids of a live scene's objects; an id that several objects carry cannot be resolved.</summary>
    public static ReferenceScope OfScene(Scene scene)
    {
        var scope = new ReferenceScope();
        foreach (var o in scene.AllObjects())
            if (ContentIdentity.IdOf(o) is { } id && !scope.AddId(id, o)) scope._shared.Add(id);
        return scope;
    }

    public SceneObject? Resolve(string reference, out string problem)
    {
        problem = "";
        if (reference.Length == 0)
        {
            problem = "an empty reference";
            return null;
        }
        if (reference[0] == '#')
        {
            int slash = reference.IndexOf('/', StringComparison.Ordinal);
            var id = slash < 0 ? reference[1..] : reference[1..slash];
            if (_shared.Contains(id))
            {
                problem = $"the id '{id}' is carried by several objects of the scene";
                return null;
            }
            if (!_ids.TryGetValue(id, out var anchor) || !EngineObject.IsAlive(anchor))
            {
                if (Outer is not null) return Outer.Resolve(reference, out problem);
                problem = $"no object has the id '{id}'";
                return null;
            }
            return slash < 0 ? anchor : Walk(anchor.Transform.Children, reference[(slash + 1)..], reference, anchor.Name + "/", out problem);
        }
        return Walk(null, reference, reference, "", out problem);
    }

    /// <summary>Follows a path of names from the children of <paramref name="level"/> (null: the file's roots).</summary>
    SceneObject? Walk(IReadOnlyList<Transform>? level, string path, string whole, string prefix, out string problem)
    {
        problem = "";
        SceneObject? current = null;
        var walked = prefix;
        foreach (var name in path.Split('/'))
        {
            Transform? found = null;
            int matches = 0;
            int count = level?.Count ?? Roots.Count;
            for (int i = 0; i < count; i++)
            {
                var t = level is null ? Roots[i].Transform : level[i];
                if (t.SceneObject.Name != name) continue;
                found ??= t;
                matches++;
            }
            walked += name;
            if (found is null)
            {
                problem = $"no object at '{whole}' ('{walked}' not found)";
                return null;
            }
            if (matches > 1)
            {
                problem = $"'{walked}' names {matches} objects in '{whole}'; give the one meant an \"id\"";
                return null;
            }
            current = found.SceneObject;
            level = found.Children;
            walked += "/";
        }
        return current;
    }
}
