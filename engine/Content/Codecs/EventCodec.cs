/*
 * Converts configurable events between JSON, memory and clones, one listener at a time. Reading
 * resolves the target, then the component type, then looks up the method by reflection, and lets
 * its parameter type choose how the argument is read. Writing turns the same bindings back into
 * paths, names and values. Copying makes new bindings and points them into the cloned hierarchy
 * through the CloneMap. Object arguments share one ReferenceCodec that accepts any engine object.
 */
using System.Reflection;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Engine.Content.Codecs;

/// <summary>
/// A configurable event, written as its list of wired listeners:
/// [{"target": "Path" or "#id", "component": "Type" (none: the object itself), "method": "Name", "argument": value}].
/// The argument is read as the type of the method's parameter when that is unambiguous.
/// </summary>
internal sealed class EventCodec(Type eventType) : ValueCodec
{
    /// <summary>
    /// Non-public members are included, so a listener may name a private method declared by the
    /// receiver type.
    /// </summary>
    const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly HashSet<string> Keys = ["target", "component", "method", "argument"];
    static readonly ReferenceCodec AnyObject = new(typeof(EngineObject));

    /// <summary>
    /// A JSON null gives an event with no listeners, where the list and array codecs would give
    /// null.
    /// </summary>
    public override object? Read(JToken token, ContentReadContext context)
    {
        var result = (ConfigurableEventBase)Activator.CreateInstance(eventType)!;
        if (token.Type == JTokenType.Null) return result;
        if (token is not JArray listeners) throw context.Error($"expects a list of listeners [{{\"target\": ..., \"method\": ...}}], got {context.Describe(token)}", token);
        for (int i = 0; i < listeners.Count; i++)
        {
            context.EnterIndex(i);
            result.Bindings.Add(ReadBinding(listeners[i], context));
            context.Leave();
        }
        return result;
    }

    /// <summary>
    /// The checks build on each other: the component decides the receiver type, the receiver
    /// decides which methods match, and those decide how the argument is read. Unknown keys are
    /// refused first, so a misspelt "argument" is an error and not a listener silently without one.
    /// </summary>
    EventBinding ReadBinding(JToken token, ContentReadContext context)
    {
        if (token is not JObject o) throw context.Error($"expects a listener {{\"target\": ..., \"method\": ...}}, got {context.Describe(token)}", token);
        foreach (var p in o.Properties())
            if (!Keys.Contains(p.Name)) throw context.Error($"unknown key '{p.Name}' in a listener", p);
        if (o["method"] is not { Type: JTokenType.String } methodToken || ((string)methodToken!).Length == 0)
            throw context.Error("a listener needs a \"method\" name", o);
        var binding = new EventBinding { Method = (string)methodToken! };

        // The key must be present but may hold null: a JSON null is still a token, so it passes
        // the ?? and the binding is left without a target.
        var targetToken = o["target"] ?? throw context.Error("a listener needs a \"target\" object", o);
        if (targetToken.Type != JTokenType.Null)
        {
            if (targetToken.Type != JTokenType.String) throw context.Error($"\"target\" expects a path or \"#id\", got {context.Describe(targetToken)}", targetToken);
            var scope = context.Scope ?? throw context.Error("listeners cannot be wired here", targetToken);
            binding.Target = scope.Resolve((string)targetToken!, out var problem) ?? throw context.Error($"broken listener target: {problem}", targetToken);
        }

        // Without a component, the method is looked up on SceneObject itself.
        Type receiver = typeof(SceneObject);
        if (o["component"] is { } componentToken && componentToken.Type != JTokenType.Null)
        {
            if (componentToken.Type != JTokenType.String) throw context.Error($"\"component\" expects a component type name, got {context.Describe(componentToken)}", componentToken);
            if (!ComponentTypes.TryResolve((string)componentToken!, out receiver, out var problem)) throw context.Error(problem, componentToken);
            // The types must be identical, so a component of a derived class does not answer to
            // its base class's name. With a null target there is nothing to search, and only the
            // type name is checked.
            if (binding.Target is not null && !binding.Target.Components.Any(c => c.GetType() == receiver))
                throw context.Error($"broken listener target: '{binding.Target.Path}' has no {receiver.Name} component", componentToken);
            // The full name is what the binding stores; Write resolves it again to get the name
            // used in files.
            binding.Component = receiver.FullName;
        }

        var parameterTypes = ParameterTypes(receiver, binding.Method);
        if (parameterTypes.Count == 0)
            throw context.Error($"{receiver.Name} has no method or settable property '{binding.Method}' taking at most one argument", methodToken);

        if (o.TryGetValue("argument", out var argument))
        {
            binding.HasArgument = true;
            binding.Argument = ReadArgument(argument, parameterTypes, context);
        }
        return binding;
    }

    /// <summary>Parameter types of the candidate methods: typeof(void) stands for a method without parameters.</summary>
    static List<Type> ParameterTypes(Type receiver, string name)
    {
        var result = new List<Type>();
        foreach (var m in receiver.GetMethods(Methods))
        {
            if (m.Name != name) continue;
            var ps = m.GetParameters();
            // An overload with two or more parameters adds nothing. If a name has only such
            // overloads and no property matches, the list stays empty and ReadBinding refuses the
            // listener.
            if (ps.Length == 0) result.Add(typeof(void));
            else if (ps.Length == 1) result.Add(ps[0].ParameterType);
        }
        // A property is considered only when no usable method has the name. Its type then stands
        // in as the parameter type, so a settable float property gives a list holding just float.
        if (result.Count == 0 && receiver.GetProperty(name, Methods) is { SetMethod: not null } property) result.Add(property.PropertyType);
        return result;
    }

    static object? ReadArgument(JToken argument, List<Type> parameterTypes, ContentReadContext context)
    {
        // Overloads F() and F(float) leave one type, so the float codec reads the argument. F(int)
        // and F(string) leave two, so the token's own kind decides below: 5 becomes an int,
        // 3000000000 a long and 0.5 a float.
        var typed = parameterTypes.Where(t => t != typeof(void)).Distinct().ToList();
        if (typed.Count == 1 && ContentValues.CodecFor(typed[0]) is { } codec) return codec.Read(argument, context);
        return argument.Type switch
        {
            JTokenType.Null => null,
            JTokenType.Boolean => (bool)argument,
            JTokenType.String => (string?)argument,
            JTokenType.Integer when JsonNumbers.TryGetLong(argument, out var n) => n is >= int.MinValue and <= int.MaxValue ? (int)n : n,
            JTokenType.Float when JsonNumbers.TryGetDouble(argument, out var d) && float.IsFinite((float)d) => (float)d,
            JTokenType.Integer or JTokenType.Float => throw context.Error($"a listener argument of {JsonNumbers.Text(argument)} is out of range or not finite", argument),
            JTokenType.Object => AnyObject.Read(argument, context),
            _ => throw context.Error($"a listener argument is a number, text, true/false or a reference, not {context.Describe(argument)}", argument),
        };
    }

    /// <summary>
    /// A value that is not an event gives an empty list, which reads back as an event without
    /// listeners.
    /// </summary>
    public override JToken Write(object? value, ContentWriteContext context)
    {
        var result = new JArray();
        if (value is not ConfigurableEventBase e) return result;
        foreach (var b in e.Bindings)
        {
            var listener = new JObject { ["target"] = WriteTarget(b.Target, context) };
            // A stored name that no longer resolves is written unchanged, so saving does not drop
            // it from the listener.
            if (b.Component is not null and not "SceneObject")
                listener["component"] = ComponentTypes.TryResolve(b.Component, out var type, out _) ? ComponentTypes.NameOf(type) : b.Component;
            listener["method"] = b.Method;
            if (b.HasArgument) listener["argument"] = WriteArgument(b.Argument, context);
            result.Add(listener);
        }
        return result;
    }

    /// <summary>
    /// A dead target and one that cannot be referred to are both written as null, but only the
    /// second is reported, because there a live link is lost.
    /// </summary>
    static JToken WriteTarget(SceneObject? target, ContentWriteContext context)
    {
        if (!EngineObject.IsAlive(target)) return JValue.CreateNull();
        if (context.TryReference(target!) is { } reference) return reference;
        context.ReportUnsaved(target!);
        return JValue.CreateNull();
    }

    /// <summary>
    /// Transform is listed beside EngineObject because it does not derive from it. Other values are
    /// written by the codec of their runtime type, since the method's parameter type is not looked
    /// up here.
    /// </summary>
    static JToken WriteArgument(object? argument, ContentWriteContext context) => argument switch
    {
        null => JValue.CreateNull(),
        EngineObject or Transform => AnyObject.Write(argument, context),
        _ => ContentValues.Require(argument.GetType()).Write(argument, context),
    };

    /// <summary>
    /// Each listener gets a new binding, so editing the copy's listeners leaves the source alone.
    /// Targets and object arguments inside the cloned hierarchy become their copies and those
    /// outside stay. A Transform goes by way of its scene object, because the map holds only
    /// EngineObjects. Any other argument is passed on as it is.
    /// </summary>
    public override object? Copy(object? value, CloneMap map)
    {
        if (value is not ConfigurableEventBase e) return value;
        var copy = (ConfigurableEventBase)Activator.CreateInstance(eventType)!;
        foreach (var b in e.Bindings)
        {
            copy.Bindings.Add(new EventBinding
            {
                Target = map.Remap(b.Target),
                Component = b.Component,
                Method = b.Method,
                Argument = b.Argument switch
                {
                    EngineObject o => map.Remap(o),
                    Transform t => map.Remap(t.SceneObject)?.Transform,
                    var other => other,
                },
                HasArgument = b.HasArgument,
            });
        }
        return copy;
    }
}
