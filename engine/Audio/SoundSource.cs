using System.Diagnostics.CodeAnalysis;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Audio;

/// <summary>
/// Plays a clip on its scene object. Sound runs on real time: the time scale does not slow it,
/// <see cref="Pitch"/> does. Switching the component or its object off stops it; switching it on
/// plays it again when <see cref="PlayOnEnable"/> is set. One-shots play over the clip, each once.
/// </summary>
public sealed class SoundSource : Component
{
    /// <summary>Start again from the beginning at the end of the clip.</summary>
    public bool Loop;
    /// <summary>Gain from 0 to 1; values outside are taken to the nearest end.</summary>
    public float Volume = 1f;
    /// <summary>Silent, while time still passes.</summary>
    public bool Mute;
    /// <summary>Playing speed, which also raises or lowers the sound: 1 is as recorded; taken into 0..3.</summary>
    public float Pitch = 1f;
    /// <summary>Play the clip whenever the component becomes enabled on an active object.</summary>
    public bool PlayOnEnable;
    /// <summary>The mixing group whose gain (<see cref="AudioModule.GroupVolume"/>) also applies; "" is the default group.</summary>
    public string Group = "";

    public const float MaxPitch = 3f;

    SoundClip? _clip;
    Voice? _main;
    readonly List<Voice> _oneShots = [];

    /// <summary>The clip <see cref="Play"/> plays; changing it stops what is playing.</summary>
    public SoundClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _main = null;
            _clip = value;
        }
    }

    /// <summary>The clip or a one-shot is sounding (not paused, not finished).</summary>
    public bool IsPlaying => _main is { Paused: false, Finished: false } || _oneShots.Exists(v => !v.Paused && !v.Finished);

    /// <summary>Paused by <see cref="Pause"/> and waiting for <see cref="UnPause"/>.</summary>
    public bool IsPaused => _main is { Paused: true, Finished: false };

    /// <summary>
    /// Seconds into the clip: 0 when stopped. Setting it moves a playing or paused clip, within
    /// its length; a stopped clip always starts from the beginning.
    /// </summary>
    public float Time
    {
        get => _main is { Finished: false } main ? main.Time : 0f;
        set
        {
            GameHost.AssertMainThread();
            if (_main is { Finished: false } main) main.Seek(value);
        }
    }

    internal bool HasVoices => _main is { Finished: false } || _oneShots.Count > 0;

    /// <summary>Plays the clip from its beginning, also when it was playing or paused.</summary>
    public void Play()
    {
        GameHost.AssertMainThread();
        if (!CanPlay(_clip)) return;
        _main = new Voice(_clip, Loop, 1f);
        AudioModule.Current.Track(this);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        GameHost.AssertMainThread();
        if (_main is { Finished: false } main) main.Paused = true;
        foreach (var v in _oneShots) v.Paused = true;
    }

    /// <summary>Goes on from where <see cref="Pause"/> held; does nothing to a stopped source.</summary>
    public void UnPause()
    {
        GameHost.AssertMainThread();
        if (_main is { Finished: false } main) main.Paused = false;
        foreach (var v in _oneShots) v.Paused = false;
    }

    /// <summary>Stops the clip and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        GameHost.AssertMainThread();
        _main = null;
        _oneShots.Clear();
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> times the volume.</summary>
    public void PlayOneShot(SoundClip clip, float volumeScale = 1f)
    {
        GameHost.AssertMainThread();
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay(clip)) return;
        _oneShots.Add(new Voice(clip, loop: false, Math.Max(0f, volumeScale)));
        AudioModule.Current.Track(this);
    }

    /// <summary>The gain the clip is heard at: volume, mute, the group's and the listener's volume together.</summary>
    public float EffectiveVolume => SourceGain * AudioListener.Volume;

    float SourceGain => Mute || float.IsNaN(Volume) ? 0f : Math.Clamp(Volume, 0f, 1f) * AudioModule.Current.GroupVolume(Group ?? "");

    bool CanPlay([NotNullWhen(true)] SoundClip? clip)
    {
        if (clip is null)
        {
            Log.Warning($"Cannot play on '{SceneObject.Name}': the sound source has no clip.", this);
            return false;
        }
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play '{clip.Name}' on '{SceneObject.Name}': the sound source is disabled or its object inactive.", this);
            return false;
        }
        return true;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();

    internal void Advance(int outputSamples, float listenerVolume, Span<float> mix)
    {
        float pitch = Math.Clamp(float.IsNaN(Pitch) ? 1f : Pitch, 0f, MaxPitch);
        float gain = SourceGain * listenerVolume;
        if (_main is { } main)
        {
            main.Loop = Loop;
            main.Advance(outputSamples, Step(main, pitch), gain, mix);
            if (main.Finished) _main = null;
        }
        foreach (var shot in _oneShots) shot.Advance(outputSamples, Step(shot, pitch), gain * shot.VolumeScale, mix);
        _oneShots.RemoveAll(static v => v.Finished);
    }

    static double Step(Voice v, float pitch) => pitch * (double)v.Clip.SampleRate / AudioModule.OutputRate;
}
