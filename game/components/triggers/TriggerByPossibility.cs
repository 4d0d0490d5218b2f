using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>Fires with the probability <see cref="TriggerPossibility"/> (0 never, 1 all but always).</summary>
public sealed class TriggerByPossibility : TriggerBehaviour
{
    public float TriggerPossibility = 1f;

    /// <summary>Draws a number from 0 to 1, both ends included, from the game's seeded generator.</summary>
    public override void Trigger() => TriggerWithDraw(GameRandom.Shared.Next(0, int.MaxValue) / (float)(int.MaxValue - 1));

    /// <summary>Fires when <paramref name="draw"/> lies below the probability.</summary>
    public void TriggerWithDraw(float draw)
    {
        if (draw < TriggerPossibility) OnTriggered.Invoke();
    }
}
