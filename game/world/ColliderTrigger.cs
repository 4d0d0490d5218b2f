using Kerbvane.Engine.Core;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Game.World;

/// <summary>Raises <see cref="enter"/> and <see cref="exit"/> when a body of the given tag (any body when empty) enters or leaves this trigger volume.</summary>
public sealed class ColliderTrigger : Component
{
    public string tag = "";
    public readonly ConfigurableEvent enter = new();
    public readonly ConfigurableEvent exit = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (Matches(other)) enter.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Matches(other)) exit.Invoke();
    }

    bool Matches(Collider other) => Enabled && (string.IsNullOrEmpty(tag) || other.SceneObject.Tag == tag);
}
