/*
 * Converts fields that point at scene objects, transforms or components. Read works in two steps:
 * it finds a scene object, in the file's scope or below a template's root, and then Select takes
 * from it what the field can hold. Write goes the other way and adds a component name or index
 * only where Read would otherwise pick something else. Both directions count components in the
 * same order with the same type test, which has to stay so for indexes to survive a save.
 */
using Kerbvane.Engine.Core;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>
/// A field holding a scene object, a transform or a component, written {"ref": "Path" or "#id"}
/// with an optional "component" type name and "index" (the n-th component of that type), or
/// {"template": "name"} (optionally with "ref": a path below the template's root) for the template
/// itself rather than an object in the file.
/// </summary>
internal sealed class ReferenceCodec(Type fieldType) : ValueCodec
{
    static readonly HashSet<string> Keys = ["ref", "template", "component", "index"];

    public override object? Read(JToken token, ContentReadContext context)
    {
        if (token.Type == JTokenType.Null) return null;
        // The indexer gives C# null only for a missing key. A "ref" holding JSON null passes here
        // and is refused later by its kind.
        if (token is not JObject o || (o["ref"] is null && o["template"] is null))
            throw context.Error($"expects a reference such as {{\"ref\": \"Path/To/Object\"}} or {{\"ref\": \"#id\"}}, got {context.Describe(token)}", token);
        foreach (var p in o.Properties())
            if (!Keys.Contains(p.Name)) throw context.Error($"unknown key '{p.Name}' in a reference", p);
        // With "template" present, "ref" changes meaning: it is a path below that template's root
        // and not a path in the file.
        var target = o["template"] is { } template ? ResolveInTemplate(template, o["ref"], context) : ResolveInFile(o["ref"]!, context);
        return Select(target, o, context);
    }

    static SceneObject ResolveInFile(JToken reference, ContentReadContext context)
    {
        if (reference.Type != JTokenType.String) throw context.Error($"\"ref\" expects a path or \"#id\", got {context.Describe(reference)}", reference);
        // A context without a scope has no objects to search, so a file reference is an error
        // there, while a template reference can still be read.
        var scope = context.Scope ?? throw context.Error("references to objects are not allowed here", reference);
        return scope.Resolve((string)reference!, out var problem) ?? throw context.Error($"broken reference: {problem}", reference);
    }

    static SceneObject ResolveInTemplate(JToken name, JToken? path, ContentReadContext context)
    {
        var template = TemplateCodec.ReadTemplate(name, context);
        // No path means the root itself, which is why Write leaves "ref" out for a root.
        if (path is null) return template.Root;
        if (path.Type != JTokenType.String) throw context.Error($"\"ref\" expects a path below the template's root, got {context.Describe(path)}", path);
        return template.Root.Transform.Find((string)path!)?.SceneObject
            ?? throw context.Error($"broken reference: template '{template.Name}' has no object at '{path}'", path);
    }

    /// <summary>
    /// Without a component name the field's type decides: the object, its transform, or the
    /// component at the given index among those matching the type. A named component must be one
    /// the field can hold.
    /// </summary>
    object Select(SceneObject target, JObject o, ContentReadContext context)
    {
        var componentToken = o["component"];
        // A missing index means the first match, so Write can leave 0 out.
        int index = 0;
        if (o["index"] is { } indexToken)
        {
            if (!JsonNumbers.TryGetIndex(indexToken, out index)) throw context.Error($"\"index\" expects a whole number from 0 to {int.MaxValue}, got {context.Describe(indexToken)}", indexToken);
        }
        if (componentToken is null)
        {
            if (fieldType == typeof(SceneObject) || fieldType == typeof(EngineObject)) return target;
            if (fieldType == typeof(Transform)) return target.Transform;
            return NthComponent(target, fieldType, index) ?? throw context.Error($"broken reference: '{target.Path}' has no {Ordinal(index)}{fieldType.Name} component", o);
        }
        if (componentToken.Type != JTokenType.String) throw context.Error($"\"component\" expects a component type name, got {context.Describe(componentToken)}", componentToken);
        if (!ComponentTypes.TryResolve((string)componentToken!, out var type, out var problem)) throw context.Error(problem, componentToken);
        if (!fieldType.IsAssignableFrom(type)) throw context.Error($"the field holds {fieldType.Name}, not a {type.Name} component", componentToken);
        return NthComponent(target, type, index) ?? throw context.Error($"broken reference: '{target.Path}' has no {Ordinal(index)}{type.Name} component", o);
    }

    /// <summary>
    /// Empty for index 0, so that the ordinary message does not mention numbering.
    /// </summary>
    static string Ordinal(int index) => index == 0 ? "" : $"component number {index} of type ";

    /// <summary>
    /// Derived types and interface implementers count as matches. With index 2 and matches A, B and
    /// C, the counter is 2 at A, 1 at B and 0 at C, which is returned. Null means there are too
    /// few.
    /// </summary>
    static Component? NthComponent(SceneObject target, Type type, int index)
    {
        foreach (var c in target.Components)
        {
            if (!type.IsInstanceOfType(c)) continue;
            if (index-- == 0) return c;
        }
        return null;
    }

    public override JToken Write(object? value, ContentWriteContext context)
    {
        // Dead objects fall to the last case and are written as null, just like an empty field. A
        // transform counts as alive when its scene object is.
        var (target, component) = value switch
        {
            SceneObject so when EngineObject.IsAlive(so) => (so, (Component?)null),
            Transform t when EngineObject.IsAlive(t.SceneObject) => (t.SceneObject, null),
            Component c when EngineObject.IsAlive(c) => (c.SceneObject, c),
            _ => (null, null),
        };
        if (target is null) return JValue.CreateNull();

        var result = new JObject();
        // A reference within the file is tried first, then membership of a template's prototype.
        // An object that is neither is reported and written as null, so the save goes on without
        // it.
        if (context.TryReference(target) is { } reference)
            result["ref"] = reference;
        else if (Template.OfPrototypeObject(target) is { } owner)
        {
            result["template"] = owner.Name;
            if (target != owner.Root) result["ref"] = RelativePath(owner.Root, target);
        }
        else
        {
            context.ReportUnsaved(target);
            return JValue.CreateNull();
        }

        if (component is not null)
        {
            // A field of the base type would read back the object itself, so it always names the component.
            int asField = fieldType == typeof(EngineObject) ? -1 : IndexAmong(target, fieldType, component);
            // Index 0 among the field's matches is what Read finds unaided, so nothing is added.
            // Take a Component field on an object with components A, B, B: the second B has index
            // 2 for the field, so its type is named, and index 1 among the Bs, so "index" is 1.
            if (asField != 0)
            {
                result["component"] = ComponentTypes.NameOf(component.GetType());
                int asType = IndexAmong(target, component.GetType(), component);
                if (asType > 0) result["index"] = asType;
            }
        }
        return result;
    }

    /// <summary>
    /// The inverse of NthComponent: the position of this very instance among the matching
    /// components, or -1 when it is not there.
    /// </summary>
    static int IndexAmong(SceneObject target, Type type, Component component)
    {
        int i = 0;
        foreach (var c in target.Components)
        {
            if (!type.IsInstanceOfType(c)) continue;
            if (ReferenceEquals(c, component)) return i;
            i++;
        }
        return -1;
    }

    /// <summary>
    /// Climbs from the target and collects names, then reverses them: for Hand under Arm under the
    /// ancestor, Hand and Arm become "Arm/Hand". The ancestor's own name is left out, and the
    /// ancestor itself gives an empty path.
    /// </summary>
    internal static string RelativePath(SceneObject ancestor, SceneObject target)
    {
        var names = new List<string>();
        for (var t = target.Transform; t is not null && t != ancestor.Transform; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>
    /// References into the cloned hierarchy move to the copies, and those to objects outside it
    /// keep pointing where they did. A transform is found through its scene object, since the map
    /// has no entries for transforms.
    /// </summary>
    public override object? Copy(object? value, CloneMap map) => value switch
    {
        SceneObject so => map.Remap(so),
        Transform t => map.Remap(t.SceneObject)?.Transform,
        EngineObject e => map.Remap(e),
        _ => value,
    };
}
