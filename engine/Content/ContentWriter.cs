/*
 * Turns live root objects into one JObject in three passes whose order matters. Plan walks the
 * trees first and records which objects are saved, which are entries or template instances, and
 * their ids, because a reference can point at something written later. WriteEntry then recurses,
 * diffing an instance against its template or writing an object in full, while codecs reach
 * ReferenceText through the shared context. That can invent ids for objects already written, so
 * InsertNewIds patches them in last. The fields hold the state of a single Write call.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Kerbvane.Engine.Core;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Writes live objects back to the content format. Objects keep the "id" they were read with;
/// references use it, else the path of names when that is unambiguous, else a new id. A copy of a
/// template is written as a template instance with overrides of what differs from the template,
/// as long as it still has the template's shape (extra children at its root are fine); otherwise
/// it is written out in full. Fields equal to a new component's are left out.
/// </summary>
internal sealed class ContentWriter
{
    readonly string _file;
    readonly IReadOnlyList<SceneObject> _roots;
    readonly HashSet<SceneObject> _saved = [];
    readonly HashSet<SceneObject> _entryObjects = [];
    readonly HashSet<SceneObject> _instances = [];
    /// <summary>
    /// Maps an object inside a template instance to that instance's root. Such an object is
    /// referred to through the root, even when WriteEntry falls back to writing the copy out in
    /// full.
    /// </summary>
    readonly Dictionary<SceneObject, SceneObject> _instanceRootOf = [];
    readonly Dictionary<SceneObject, JObject> _json = [];
    readonly Dictionary<SceneObject, string> _ids = [];
    readonly HashSet<string> _usedIds = new(StringComparer.Ordinal);
    readonly List<SceneObject> _newIds = [];
    readonly ContentWriteContext _context;

    ContentWriter(IReadOnlyList<SceneObject> roots, string file)
    {
        _roots = roots;
        _file = file;
        _context = new ContentWriteContext(file, ReferenceText);
    }

    public static JObject Write(IReadOnlyList<SceneObject> roots, string file)
    {
        var writer = new ContentWriter(roots, file);
        foreach (var root in roots) writer.Plan(root);
        var objects = new JArray();
        foreach (var root in roots) objects.Add(writer.WriteEntry(root));
        writer.InsertNewIds();
        return new JObject { ["objects"] = objects };
    }

    // ---- planning: which objects are entries, which live inside a template instance

    void Plan(SceneObject o)
    {
        _entryObjects.Add(o);
        // The first object planned with an id keeps it; a later one with the same id gets none
        // here, so EntryReference falls back to its path or a new id. As planning ends before
        // writing starts, _usedIds already holds the kept ids when new ones are invented.
        if (ContentIdentity.IdOf(o) is { } id && _usedIds.Add(id)) _ids[o] = id;
        if (ContentIdentity.InstanceOf(o) is { } template && SameShape(template.Root, o, isRoot: true))
        {
            _saved.Add(o);
            _instances.Add(o);
            MarkInside(template.Root, o, o);
            // Children past the template's own count are additions, planned as entries that may be
            // instances themselves. Children are paired with the template's by index, so additions
            // have to come after the template's children.
            for (int i = template.Root.Transform.ChildCount; i < o.Transform.ChildCount; i++) Plan(o.Transform.GetChild(i).SceneObject);
            return;
        }
        _saved.Add(o);
        foreach (var child in o.Transform.Children) Plan(child.SceneObject);
    }

    void MarkInside(SceneObject prototype, SceneObject copy, SceneObject instanceRoot)
    {
        for (int i = 0; i < prototype.Transform.ChildCount; i++)
        {
            var inside = copy.Transform.GetChild(i).SceneObject;
            _saved.Add(inside);
            _instanceRootOf[inside] = instanceRoot;
            MarkInside(prototype.Transform.GetChild(i).SceneObject, inside, instanceRoot);
        }
    }

    /// <summary>
    /// Compares live component types in order and child counts, recursively, but not names, since a
    /// rename can be written as an override. A true result lets MarkInside, DiffNode and
    /// ComponentOverrides index the copy by the prototype's positions without range checks. If the
    /// template root has two children, a copy with three passes; a nested object must match
    /// exactly.
    /// </summary>
    static bool SameShape(SceneObject prototype, SceneObject copy, bool isRoot)
    {
        var pc = Live(prototype);
        var cc = Live(copy);
        if (pc.Count != cc.Count || pc.Where((c, i) => c.GetType() != cc[i].GetType()).Any()) return false;
        int n = prototype.Transform.ChildCount;
        if (isRoot ? copy.Transform.ChildCount < n : copy.Transform.ChildCount != n) return false;
        for (int i = 0; i < n; i++)
            if (!SameShape(prototype.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject, isRoot: false)) return false;
        return true;
    }

    /// <summary>
    /// Shape check, diff and full write all use this filter, so component positions agree between
    /// them and a destroyed component is neither compared nor written.
    /// </summary>
    static List<Component> Live(SceneObject o) => o.Components.Where(c => !c.IsDestroyed).ToList();

    // ---- entries

    JObject WriteEntry(SceneObject o)
    {
        if (_instances.Contains(o) && ContentIdentity.InstanceOf(o) is { } template)
        {
            try
            {
                return WriteInstance(o, template);
            }
            catch (AmbiguousOverrideException)
            {
                // An override would need a path the template does not make unique: write the copy out in full.
            }
        }
        return WriteObject(o);
    }

    JObject WriteObject(SceneObject o)
    {
        var j = Begin(o, "name", o.Name);
        WriteSettings(j, o, null);
        var components = new JArray();
        foreach (var c in Live(o)) components.Add(WriteComponent(c, o));
        if (components.Count > 0) j["components"] = components;
        var children = new JArray();
        foreach (var child in o.Transform.Children) children.Add(WriteEntry(child.SceneObject));
        if (children.Count > 0) j["children"] = children;
        return j;
    }

    /// <summary>
    /// Runs a second time for an object whose instance form was abandoned; replacing the _json
    /// entry then makes InsertNewIds patch the JSON that is kept, not the discarded attempt.
    /// </summary>
    JObject Begin(SceneObject o, string key, string value)
    {
        var j = new JObject { [key] = value };
        if (_ids.TryGetValue(o, out var id)) j["id"] = id;
        _json[o] = j;
        return j;
    }

    /// <summary>
    /// The root's name and settings sit on the entry itself, so just its component changes need an
    /// override, under the empty path. DiffNode runs before the additional children are written, so
    /// an ambiguous path abandons the attempt before any child entry exists.
    /// </summary>
    JObject WriteInstance(SceneObject o, Template template)
    {
        var prototype = template.Root;
        var j = Begin(o, "template", template.Name);
        if (o.Name != prototype.Name) j["name"] = o.Name;
        WriteSettings(j, o, prototype);
        var overrides = new JArray();
        var rootComponents = ComponentOverrides(prototype, o, o);
        if (rootComponents.Count > 0) overrides.Add(new JObject { ["path"] = "", ["components"] = rootComponents });
        for (int i = 0; i < prototype.Transform.ChildCount; i++)
            DiffNode(prototype, prototype.Transform.GetChild(i).SceneObject, o.Transform.GetChild(i).SceneObject, o, overrides);
        if (overrides.Count > 0) j["overrides"] = overrides;
        var children = new JArray();
        for (int i = prototype.Transform.ChildCount; i < o.Transform.ChildCount; i++) children.Add(WriteEntry(o.Transform.GetChild(i).SceneObject));
        if (children.Count > 0) j["children"] = children;
        return j;
    }

    /// <summary>
    /// Paths use the template's names, not the copy's, so an override still finds its object after
    /// the copy was renamed.
    /// </summary>
    void DiffNode(SceneObject prototypeRoot, SceneObject prototype, SceneObject copy, SceneObject instanceRoot, JArray overrides)
    {
        var path = RelativePath(prototypeRoot, prototype);
        var ov = new JObject { ["path"] = path };
        if (copy.Name != prototype.Name) ov["name"] = copy.Name;
        WriteSettings(ov, copy, prototype);
        var components = ComponentOverrides(prototype, copy, instanceRoot);
        if (components.Count > 0) ov["components"] = components;
        // The path is there from the start, so a count above 1 means something differs. Uniqueness
        // matters only then: two template siblings named "Lamp" are fine while unchanged, but
        // changing either makes the whole instance fall back to full form.
        if (ov.Count > 1)
        {
            if (!IsUnique(prototypeRoot, path)) throw new AmbiguousOverrideException();
            overrides.Add(ov);
        }
        for (int i = 0; i < prototype.Transform.ChildCount; i++)
            DiffNode(prototypeRoot, prototype.Transform.GetChild(i).SceneObject, copy.Transform.GetChild(i).SceneObject, instanceRoot, overrides);
    }

    JArray ComponentOverrides(SceneObject prototype, SceneObject copy, SceneObject instanceRoot)
    {
        var result = new JArray();
        var pcs = Live(prototype);
        var ccs = Live(copy);
        var protoContext = RelativeContext(Template.OfPrototypeObject(prototype)!.Root);
        var copyContext = RelativeContext(instanceRoot);
        for (int k = 0; k < pcs.Count; k++)
        {
            var (pc, cc) = (pcs[k], ccs[k]);
            var entry = new JObject { ["type"] = ComponentTypes.NameOf(cc.GetType()) };
            // Tells components of the same type apart: the second of two gets index 1, while the
            // first has index 0, which is left out.
            int index = ccs.Take(k).Count(x => x.GetType() == cc.GetType());
            if (index > 0) entry["index"] = index;
            if (pc.Enabled != cc.Enabled) entry["enabled"] = cc.Enabled;
            var fields = new JObject();
            SetLocation(copy, cc);
            foreach (var (member, codec) in Plan(cc.GetType()))
            {
                // Both sides are compared in relative spelling first. The write with _context
                // waits for a real difference, because ReferenceText may invent an id or throw,
                // which an unchanged field should not cause.
                var before = codec.Write(member.Get(pc), protoContext);
                var after = codec.Write(member.Get(cc), copyContext);
                if (JToken.DeepEquals(before, after)) continue;
                _context.Member = $"{cc.GetType().Name}.{member.Name}";
                fields[member.Name] = codec.Write(member.Get(cc), _context);
            }
            if (fields.Count > 0) entry["fields"] = fields;
            // Type alone, or type with index, only identifies the component; anything beyond that
            // is an actual override.
            if (entry.Count > (index > 0 ? 2 : 1)) result.Add(entry);
        }
        return result;
    }

    /// <summary>Spells references inside <paramref name="root"/> by child indices, so that a template and its copy compare equal.</summary>
    ContentWriteContext RelativeContext(SceneObject root) => new(_file, target =>
    {
        // Indices are gathered from the target upwards, then reversed: sibling index 2 under a
        // parent with sibling index 0 gives "./0/2", and the root itself gives "./".
        var indices = new List<int>();
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            if (t == root.Transform) return "./" + string.Join('/', Enumerable.Reverse(indices));
            indices.Add(t.SiblingIndex);
        }
        // The target is not below the root. Its identity hash gives the same outside object the
        // same text on both sides; this text serves comparison and does not reach the file.
        return "outside:" + RuntimeHelpers.GetHashCode(target);
    });

    JObject WriteComponent(Component c, SceneObject owner)
    {
        var j = new JObject { ["type"] = ComponentTypes.NameOf(c.GetType()) };
        if (!c.Enabled) j["enabled"] = false;
        var defaults = ComponentDefaults.Of(c.GetType());
        var fields = new JObject();
        SetLocation(owner, c);
        foreach (var (member, codec) in Plan(c.GetType()))
        {
            // Set before the codec runs, because the context's error and warning messages quote
            // it.
            _context.Member = $"{c.GetType().Name}.{member.Name}";
            var value = codec.Write(member.Get(c), _context);
            // Compares the JSON, not the live values; a member without a recorded default is
            // written whatever it holds.
            if (defaults.TryGetValue(member.Name, out var d) && JToken.DeepEquals(d, value)) continue;
            fields[member.Name] = value;
        }
        if (fields.Count > 0) j["fields"] = fields;
        return j;
    }

    void SetLocation(SceneObject owner, Component c)
    {
        _context.ObjectPath = owner.Path;
        _context.Member = c.GetType().Name;
    }

    /// <summary>
    /// Shares its name with the planning pass but does something else: it pairs a type's content
    /// members with their codecs. A member whose type has no codec is skipped silently and so is
    /// not saved.
    /// </summary>
    static IEnumerable<(ContentMember Member, ValueCodec Codec)> Plan(Type type)
    {
        foreach (var m in ContentMembers.Of(type).All)
            if (ContentValues.CodecFor(m.Type) is { } codec) yield return (m, codec);
    }

    /// <summary>Writes tag, layer, active flag and local pose where they differ from <paramref name="baseline"/> (or from a new object's).</summary>
    static void WriteSettings(JObject j, SceneObject o, SceneObject? baseline)
    {
        if (o.Tag != (baseline?.Tag ?? SceneObject.DefaultTag)) j["tag"] = o.Tag;
        if (o.Layer != (baseline?.Layer ?? 0)) j["layer"] = o.Layer;
        if (o.ActiveSelf != (baseline?.ActiveSelf ?? true)) j["active"] = o.ActiveSelf;
        var t = o.Transform;
        if (!Near(t.LocalPosition, baseline?.Transform.LocalPosition ?? Vector3.Zero)) j["position"] = Numbers(t.LocalPosition);
        if (Mathematics.Rotation.Angle(t.LocalRotation, baseline?.Transform.LocalRotation ?? Quaternion.Identity) > 1e-3f)
            j["rotation"] = Numbers(Mathematics.Rotation.ToEuler(t.LocalRotation), round: true);
        if (!Near(t.LocalScale, baseline?.Transform.LocalScale ?? Vector3.One)) j["scale"] = Numbers(t.LocalScale);
    }

    /// <summary>
    /// The limit applies to the squared distance, so vectors less than about 0.000001 apart count
    /// as equal.
    /// </summary>
    static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-12f;

    /// <summary>
    /// Rounding can lift 359.99997 to 360, which is then written as 0. Positions and scales are
    /// passed without rounding, so they keep their exact values.
    /// </summary>
    static JArray Numbers(Vector3 v, bool round = false)
    {
        // Euler angles come out of a quaternion with float noise; four decimals of a degree are plenty.
        static float R(float x) => MathF.Round(x, 4) is var r && r == 360f ? 0f : r;
        return round ? new JArray(R(v.X), R(v.Y), R(v.Z)) : new JArray(v.X, v.Y, v.Z);
    }

    // ---- references

    string? ReferenceText(SceneObject target)
    {
        if (!_saved.Contains(target)) return null;
        if (_entryObjects.Contains(target)) return EntryReference(target);
        // Cannot miss: a saved object is either an entry, handled above, or was recorded by
        // MarkInside.
        var anchor = _instanceRootOf[target];
        var relative = RelativePath(anchor, target);
        // Checked against the live copy, where a rename or an added child can clash with a
        // template child's name. WriteEntry does not catch this exception, unlike
        // AmbiguousOverrideException.
        if (!IsUnique(anchor, relative))
            throw new InvalidOperationException($"{_file}: '{target.Path}' cannot be referred to: its path below template instance '{anchor.Name}' is not unique.");
        return EntryReference(anchor) + "/" + relative;
    }

    string EntryReference(SceneObject o)
    {
        if (_ids.TryGetValue(o, out var id)) return "#" + id;
        var path = SavedPath(o);
        if (path is not null) return path;
        // A slash separates path steps and a leading # marks an id, so neither may appear in an
        // invented id.
        var baseId = o.Name.Replace('/', '_').Replace('#', '_');
        if (baseId.Length == 0) baseId = "object";
        id = baseId;
        // Tries the plain name first, then numbers from 2: with "Door" and "Door-2" taken, the
        // result is "Door-3". The successful Add also reserves it.
        for (int n = 2; !_usedIds.Add(id); n++) id = $"{baseId}-{n}";
        _ids[o] = id;
        _newIds.Add(o);
        return "#" + id;
    }

    /// <summary>The path of names from the saved roots, or null when some name on it is shared by a sibling.</summary>
    string? SavedPath(SceneObject o)
    {
        var chain = new List<SceneObject>();
        for (var t = o.Transform; ; t = t.Parent!)
        {
            chain.Add(t.SceneObject);
            if (_roots.Contains(t.SceneObject)) break;
            // The top was reached without meeting a saved root, so no path within the file exists.
            if (t.Parent is null) return null;
        }
        chain.Reverse();
        if (_roots.Count(r => r.Name == chain[0].Name) != 1) return null;
        for (int i = 1; i < chain.Count; i++)
            if (chain[i - 1].Transform.Children.Count(c => c.SceneObject.Name == chain[i].Name) != 1) return null;
        return string.Join('/', chain.Select(c => c.Name));
    }

    /// <summary>
    /// Walks down one name at a time and fails when a step matches no child or several.
    /// </summary>
    static bool IsUnique(SceneObject anchor, string relativePath)
    {
        var current = anchor.Transform;
        foreach (var name in relativePath.Split('/'))
        {
            var matches = current.Children.Where(c => c.SceneObject.Name == name).ToList();
            if (matches.Count != 1) return false;
            current = matches[0];
        }
        return true;
    }

    static string RelativePath(SceneObject ancestor, SceneObject target) => Codecs.ReferenceCodec.RelativePath(ancestor, target);

    void InsertNewIds()
    {
        foreach (var o in _newIds)
        {
            // An object referred to before it was written already got its id from Begin. Otherwise
            // the id goes after the first property, the same place Begin puts it.
            if (!_json.TryGetValue(o, out var j) || j["id"] is not null) continue;
            var first = j.Properties().First();
            first.AddAfterSelf(new JProperty("id", _ids[o]));
        }
    }

    /// <summary>
    /// Private signal from DiffNode to WriteEntry that the instance form cannot express a change.
    /// </summary>
    sealed class AmbiguousOverrideException : Exception;
}
