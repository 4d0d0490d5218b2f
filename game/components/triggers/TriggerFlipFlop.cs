using Kerbvane.Engine.Events;
using Kerbvane.Game.Components.Triggers;

namespace Assets.Korvel.Components.Common;

/// <summary>Raises <see cref="OnFlip"/> and <see cref="OnFlop"/> by turns, flip first; either raised from elsewhere turns it too.</summary>
public sealed class TriggerFlipFlop : TriggerBehaviour
{
    public bool IsFlip = true;
    public readonly ConfigurableEvent OnFlip = new();
    public readonly ConfigurableEvent OnFlop = new();

    protected override void OnCreated()
    {
        OnFlip.AddListener(Turn);
        OnFlop.AddListener(Turn);
    }

    public override void Trigger()
    {
        if (IsFlip) OnFlip.Invoke();
        else OnFlop.Invoke();
    }

    void Turn() => IsFlip = !IsFlip;
}
