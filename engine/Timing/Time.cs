using Kerbvane.Engine.Hosting;
namespace Kerbvane.Engine.Timing;

/// <summary>Time of the running host, in seconds.</summary>
public static class Time
{
    static GameClock Clock => GameHost.Current.Clock;

    /// <summary>Scaled game time since the host started; inside a physics step, the time of that step.</summary>
    public static float GameTime => (float)(Clock.InPhysicsStep ? Clock.FixedTime : Clock.GameTime);
    /// <summary>Game time of the last frame, scaled; inside a physics step, the fixed step.</summary>
    public static float DeltaTime => Clock.InPhysicsStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>Real time since the host started, not affected by the time scale.</summary>
    public static float RealTime => (float)Clock.RealTime;
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    /// <summary>0 stops game time, physics steps, and delayed calls and waits on game time.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    public static int FrameCount => Clock.FrameCount;
    /// <summary>Scaled game time since the last single scene load finished (since the host started when none did).</summary>
    public static float TimeSinceSceneLoad => Math.Max(0f, (float)((Clock.InPhysicsStep ? Clock.FixedTime : Clock.GameTime) - Clock.SceneLoadTime));
}
