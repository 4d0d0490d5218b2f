using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;

namespace Kerbvane.Vehicle;

/// <summary>
/// The car's sounds, made in code: an engine hum that plays while the engine runs, rising in pitch
/// with engine speed and in loudness with the throttle, and a crash whose loudness follows the
/// strength of each collision. It plays them on two sound sources it keeps on child objects.
/// </summary>
public sealed class CarSounds : Component
{
    /// <summary>Engine speed at which the engine clip plays at its own pitch.</summary>
    public float EngineClipRpm = 2000f;
    public float IdleVolume = 0.35f;
    public float FullThrottleVolume = 0.8f;
    public float ImpactVolume = 1f;

    /// <summary>Collisions weaker than this make no sound.</summary>
    public float QuietestImpact = 0.03f;

    static SoundClip? _engineClip;
    static SoundClip? _impactClip;

    Car? _car;
    SoundSource? _engine;
    SoundSource? _impact;

    /// <summary>A second of a four-cylinder's note at <see cref="EngineClipRpm"/> (66 firings a second): it loops seamlessly.</summary>
    public static SoundClip EngineClip => _engineClip ??= SoundSynth.Mix("engine",
        SoundSynth.Tone(Waveform.Saw, 66f, 1f, 0.35f),
        SoundSynth.Tone(Waveform.Square, 132f, 1f, 0.08f),
        SoundSynth.Tone(Waveform.Sine, 33f, 1f, 0.25f),
        SoundSynth.Noise(1f, 0.05f, seed: 7));

    /// <summary>A short crunch over a low thump.</summary>
    public static SoundClip ImpactClip => _impactClip ??= SoundSynth.Mix("impact",
        SoundSynth.WithEnvelope(SoundSynth.Noise(0.35f, 0.8f, seed: 11), new Envelope(0.002f, 0.25f, 0f, 0.05f)),
        SoundSynth.WithEnvelope(SoundSynth.Tone(Waveform.Sine, 55f, 0.3f, 0.7f), new Envelope(0.005f, 0.25f, 0f, 0.05f)));

    /// <summary>The engine's sound source.</summary>
    public SoundSource? EngineSource => _engine;

    /// <summary>The sound source crashes play on.</summary>
    public SoundSource? ImpactSource => _impact;

    protected override void OnCreated()
    {
        _car = GetComponent<Car>();
        _engine = Source("EngineSound");
        _engine.Clip = EngineClip;
        _engine.Loop = true;
        _impact = Source("ImpactSound");
    }

    SoundSource Source(string name)
    {
        var child = Transform.Find(name)?.SceneObject;
        if (child is null)
        {
            child = new SceneObject(name, SceneObject.Scene!);
            child.Transform.SetParent(Transform, keepWorldPose: false);
        }
        return child.GetComponent<SoundSource>() ?? child.AddComponent<SoundSource>();
    }

    protected override void OnEnabled()
    {
        if (_car is null) return;
        _car.EngineStarted += Started;
        _car.EngineStopped += Stopped;
        _car.Impact += Crashed;
        if (_car.EngineRunning) Started(_car);
    }

    protected override void OnDisabled()
    {
        if (_car is null) return;
        _car.EngineStarted -= Started;
        _car.EngineStopped -= Stopped;
        _car.Impact -= Crashed;
        _engine?.Stop();
    }

    void Started(Car car)
    {
        if (_engine is { IsPlaying: false } e) e.Play();
    }

    void Stopped(Car car) => _engine?.Stop();

    void Crashed(Car car, Engine.Physics.Collision collision, float strength)
    {
        if (strength >= QuietestImpact) _impact?.PlayOneShot(ImpactClip, Math.Clamp(strength * ImpactVolume, 0f, 1f));
    }

    protected override void OnFrame()
    {
        if (_car is null || _engine is null || !_car.EngineRunning) return;
        _engine.Pitch = Math.Clamp(_car.EngineRpm / EngineClipRpm, 0.3f, SoundSource.MaxPitch);
        _engine.Volume = float.Lerp(IdleVolume, FullThrottleVolume, _car.Throttle);
    }
}
