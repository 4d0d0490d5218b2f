using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Game.Play;
using Kerbvane.Game.Options;
using Kerbvane.Game.State;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Aids;

/// <summary>
/// The parking sensor's distance as a steady tone that rises as the obstacle comes nearer, for
/// players who cannot tell the beeping bands apart. Off unless switched on (<see cref="SwitchedOn"/>);
/// it sounds only when the sensor itself would (an obstacle in range, sensor on and not muted).
/// </summary>
public sealed class SensorTone : Component
{
    public const int Steps = 12;
    public const float FarHz = 320f;
    public const float NearHz = 1280f;
    const float LoopSeconds = 0.25f;

    static readonly SoundClip?[] Clips = new SoundClip?[Steps];

    /// <summary>The sensor to follow; when empty, the one on the player's car.</summary>
    public SensorScript? sensor;

    SoundSource? _source;
    int _step = -1;

    /// <summary>The tone plays; off by default, kept in the options file.</summary>
    public static bool SwitchedOn
    {
        get => GameOptions.Current.SensorTone;
        set => GameOptions.Change(o => o.SensorTone = value);
    }

    /// <summary>The step sounding now, 0 (far) to <see cref="Steps"/> - 1 (touching), or -1 when silent.</summary>
    public int Step => _step;

    /// <summary>The step of a distance within a sensor's range, rising as the distance shrinks.</summary>
    public static int StepFor(float distance, float maxDistance)
    {
        float share = maxDistance > 0f ? Math.Clamp(1f - distance / maxDistance, 0f, 1f) : 1f;
        return Math.Min(Steps - 1, (int)(share * Steps));
    }

    public static float FrequencyOf(int step) => FarHz * MathF.Pow(NearHz / FarHz, step / (float)(Steps - 1));

    /// <summary>A looping sine of that step's pitch, a whole number of cycles long so the loop does not click.</summary>
    public static SoundClip ClipOf(int step)
    {
        if (Clips[step] is { } clip) return clip;
        float hz = FrequencyOf(step);
        float seconds = MathF.Round(hz * LoopSeconds) / hz;
        return Clips[step] = SoundSynth.Tone(Waveform.Sine, hz, seconds, 0.35f, name: "sensor tone " + step);
    }

    protected override void OnCreated()
    {
        _source = GetComponent<SoundSource>() ?? SceneObject.AddComponent<SoundSource>();
        _source.Loop = true;
        _source.Group = OptionsApplier.SensorGroup;
    }

    protected override void OnFrame()
    {
        var followed = sensor != null ? sensor : VehicleManager.ActivePlayerCar is { } car ? car.GetComponentInChildren<SensorScript>() : null;
        bool sounding = SwitchedOn && followed != null && followed.Colliding && !followed.mute && Database.Instance.Sensor && followed.Distance < followed.maxdistance;
        int step = sounding ? StepFor(followed!.Distance, followed.maxdistance) : -1;
        if (step == _step || _source == null) return;
        _step = step;
        if (step < 0)
        {
            _source.Stop();
            return;
        }
        _source.Clip = ClipOf(step);
        _source.Play();
    }
}
