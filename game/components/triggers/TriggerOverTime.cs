using System.Collections;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Components.Triggers;

/// <summary>
/// Fires <see cref="Seconds"/> after each trigger (of real time by default, so pauses do not stretch
/// it). <see cref="Cancel"/> silences the next wait to end, not every pending one.
/// </summary>
public sealed class TriggerOverTime : TriggerBehaviour
{
    public float Seconds = 3f;
    public bool RealTime = true;
    public bool Canceled;

    public override void Trigger() => StartRoutine(WaitThenFire());

    public void Cancel() => Canceled = true;

    IEnumerator WaitThenFire()
    {
        yield return RealTime ? Wait.RealSeconds(Seconds) : Wait.Seconds(Seconds);
        if (!Canceled) OnTriggered.Invoke();
        Canceled = false;
    }
}
