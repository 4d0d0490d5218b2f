namespace Kerbvane.Engine.Events;

/// <summary>
/// A listener wired in content: call <see cref="Method"/> on the component named <see cref="Component"/>
/// of <see cref="Target"/> (or on the scene object itself when no component is named), with
/// <see cref="Argument"/> when it is set, otherwise with the event's own argument if it has one.
/// </summary>
public sealed class EventBinding
{
    public Core.SceneObject? Target { get; set; }
    public string? Component { get; set; }
    public string Method { get; set; } = "";
    public object? Argument { get; set; }
    public bool HasArgument { get; set; }
}
