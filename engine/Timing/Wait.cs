namespace Kerbvane.Engine.Timing;

/// <summary>
/// What a waiting routine may yield. Yielding null waits for the next frame; yielding another
/// enumerator runs it to its end first; yielding a <see cref="Routine"/> waits until it finishes.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new GameSeconds(seconds);
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);
    public static Wait Until(Func<bool> condition) => new Condition(condition, expected: true);
    public static Wait While(Func<bool> condition) => new Condition(condition, expected: false);
    public static readonly Wait NextFrame = new Frame();
    /// <summary>Resumes after the frame has been drawn, before destroys and scene loads.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    internal sealed class GameSeconds(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class RealSecondsWait(float seconds) : Wait { public float Duration { get; } = seconds; }
    internal sealed class Condition(Func<bool> condition, bool expected) : Wait
    {
        public bool IsMet => condition() == expected;
    }
    internal sealed class Frame : Wait;
    internal sealed class EndOfFrameWait : Wait;
}
