namespace Kerbvane.Engine.Timing;

/// <summary>The time state of one host; read through <see cref="Time"/>.</summary>
public sealed class GameClock
{
    /// <summary>Longest stretch of game time one frame may advance, so a stall does not trigger a burst of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    readonly IClock _clock;
    readonly double _start;
    double _lastReal;
    float _timeScale = 1f;

    public GameClock(IClock clock)
    {
        _clock = clock;
        _start = clock.Seconds;
        _lastReal = _start;
    }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a number from 0 up.");
            _timeScale = value;
        }
    }

    public double GameTime { get; private set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double RealTime => _clock.Seconds - _start;
    public float FixedDeltaTime { get; set; } = 0.02f;
    public int FrameCount { get; private set; }
    public bool InPhysicsStep { get; internal set; }
    public double FixedTime { get; private set; }

    /// <summary>Game time at which the last single scene load finished; 0 until one did.</summary>
    public double SceneLoadTime { get; private set; }

    internal void MarkSceneLoaded() => SceneLoadTime = GameTime;

    /// <summary>Starts a frame: measures the real time since the last one and advances game time by it, scaled.</summary>
    internal void BeginFrame()
    {
        double now = _clock.Seconds;
        UnscaledDeltaTime = (float)Math.Min(now - _lastReal, MaximumDeltaTime);
        _lastReal = now;
        DeltaTime = UnscaledDeltaTime * _timeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps are due now that game time has reached <see cref="GameTime"/>.</summary>
    internal bool TryBeginFixedStep()
    {
        if (FixedTime + FixedDeltaTime > GameTime + 1e-9) return false;
        FixedTime += FixedDeltaTime;
        return true;
    }
}
