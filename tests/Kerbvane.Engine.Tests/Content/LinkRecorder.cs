using Kerbvane.Engine.Core;

namespace Kerbvane.Engine.Tests.Content;

/// <summary>Notes, when created, what its references point at and whether its object is active.</summary>
public sealed class LinkRecorder : Component
{
    public SceneObject? Target;
    public Probe? Probe;
    public string SeenWhenCreated = "";

    protected internal override void OnCreated() =>
        SeenWhenCreated = $"target={Target?.Path ?? "none"} probe={Probe?.SceneObject.Path ?? "none"} active={SceneObject.ActiveInHierarchy}";
}
