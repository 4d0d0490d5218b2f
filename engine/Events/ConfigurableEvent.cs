/*
 * Runs an event's listeners one after another on the calling thread, keeping one listener's fault
 * from stopping the rest. The base class resolves each wired binding by reflection at every call:
 * receiver, then arguments, then a method that fits them, then conversion of the arguments to its
 * parameter types. The sealed classes invoke those bindings first and their own delegates
 * afterwards. Nothing resolved is cached, so edits to the bindings take effect at the next
 * invocation.
 */
using System.Reflection;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Events;

/// <summary>
/// An event whose listeners are partly wired in content (<see cref="Bindings"/>) and partly added at
/// run time. Wired listeners run first, in their order, then run-time listeners in theirs.
/// </summary>
public class ConfigurableEventBase
{
    const BindingFlags MethodFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public List<EventBinding> Bindings { get; } = [];

    protected void InvokeBindings(object? eventArgument, bool hasEventArgument)
    {
        // The copy lets a listener change Bindings during the loop; the change shows at the next
        // invocation.
        foreach (var b in Bindings.ToArray())
        {
            try
            {
                InvokeBinding(b, eventArgument, hasEventArgument);
            }
            catch (TargetInvocationException ex)
            {
                // Unwrapped so that Faults sees the listener's own exception and can tell a
                // ContentException from other faults.
                Faults.Report(ex.InnerException ?? ex, b.Target);
            }
            catch (Exception ex) when (ex is ArgumentException or MissingMethodException or InvalidOperationException)
            {
                Log.Error($"Event listener {b.Component ?? "SceneObject"}.{b.Method} on '{b.Target?.Name}' failed: {ex.Message}", b.Target);
            }
        }
    }

    static void InvokeBinding(EventBinding b, object? eventArgument, bool hasEventArgument)
    {
        // A target that is not alive is skipped without a log line; the uses of b.Target below
        // rely on this check.
        if (!EngineObject.IsAlive(b.Target)) return;
        object receiver = b.Component is null or "SceneObject"
            ? b.Target!
            : FindComponent(b.Target!, b.Component) ?? throw new MissingMethodException($"'{b.Target!.Name}' has no component {b.Component}");
        // The binding's own argument wins over the event's, and the flag lets it be a deliberate
        // null. The array is new for each call, so the conversions written into it below leave
        // b.Argument unchanged.
        object?[] args = b.HasArgument ? [b.Argument] : hasEventArgument ? [eventArgument] : [];
        var method = FindMethod(receiver.GetType(), b.Method, args) ?? throw new MissingMethodException($"{receiver.GetType().Name} has no method {b.Method} taking {args.Length} argument(s)");
        var parameters = method.GetParameters();
        for (int i = 0; i < args.Length; i++) args[i] = Coerce(args[i], parameters[i].ParameterType);
        method.Invoke(receiver, args);
    }

    static Component? FindComponent(SceneObject target, string typeName)
    {
        // Only the exact type name matches, not a base class's; with several matches the first in
        // component order wins.
        foreach (var c in target.Components)
            if (c.GetType().Name == typeName || c.GetType().FullName == typeName) return c;
        return null;
    }

    static MethodInfo? FindMethod(Type type, string name, object?[] args)
    {
        var candidates = type.GetMethods(MethodFlags).Where(m => m.Name == name && m.GetParameters().Length == args.Length).ToList();
        if (candidates.Count == 0)
        {
            // A property setter wired as a method, such as "Enabled" with a boolean.
            var prop = args.Length == 1 ? type.GetProperty(name, MethodFlags) : null;
            return prop?.SetMethod;
        }
        // Falling back to the first candidate leaves Coerce its chance at conversions Accepts does
        // not know, such as a scene object for a Component parameter.
        return candidates.FirstOrDefault(m => args.Length == 0 || Accepts(m.GetParameters()[0].ParameterType, args[0])) ?? candidates[0];
    }

    static bool Accepts(Type parameter, object? value) =>
        value is null ? !parameter.IsValueType : parameter.IsInstanceOfType(value) || value is IConvertible && typeof(IConvertible).IsAssignableFrom(parameter);

    static object? Coerce(object? value, Type target)
    {
        if (value is null || target.IsInstanceOfType(value)) return value;
        // Enums go first because they are IConvertible too, yet Convert.ChangeType cannot produce
        // one from a string or number.
        if (target.IsEnum) return value is string s ? Enum.Parse(target, s) : Enum.ToObject(target, value);
        // Invariant culture reads "1.5" alike on every machine. A double going to int rounds half
        // to even: 2.5 gives 2, 3.5 gives 4.
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(target))
            return Convert.ChangeType(value, target, System.Globalization.CultureInfo.InvariantCulture);
        if (value is SceneObject so && typeof(Component).IsAssignableFrom(target)) return so.GetComponent(target);
        if (value is Component c && target == typeof(SceneObject)) return c.SceneObject;
        return value;
    }
}

/// <summary>An event without an argument.</summary>
public sealed class ConfigurableEvent : ConfigurableEventBase
{
    readonly List<Action> _listeners = [];

    public void AddListener(Action listener) => _listeners.Add(listener);
    /// <summary>
    /// Takes out one matching entry, so a listener added twice still runs once after one removal.
    /// </summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener added at run time; the wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    public int RuntimeListenerCount => _listeners.Count;

    public void Invoke()
    {
        InvokeBindings(null, hasEventArgument: false);
        // Copied after the bindings ran: a listener added by a wired call still runs in this
        // invocation, one added by a run-time listener waits for the next.
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception ex) { Faults.Report(ex); }
        }
    }
}

/// <summary>An event that hands one argument to its listeners.</summary>
public sealed class ConfigurableEvent<T> : ConfigurableEventBase
{
    readonly List<Action<T>> _listeners = [];

    public void AddListener(Action<T> listener) => _listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);
    /// <summary>Removes every listener added at run time; the wired ones stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();
    public int RuntimeListenerCount => _listeners.Count;

    public void Invoke(T argument)
    {
        // True even for a null argument, so a wired method without its own argument must still
        // take one parameter.
        InvokeBindings(argument, hasEventArgument: true);
        foreach (var l in _listeners.ToArray())
        {
            try { l(argument); }
            catch (Exception ex) { Faults.Report(ex); }
        }
    }
}
