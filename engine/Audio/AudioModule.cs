using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.Audio;

/// <summary>
/// Plays the sound sources of a host. It is added the first time a source or the listener is
/// used, and picks its device then, saying which in one log line: the sound card through raylib
/// when one opens, otherwise (and always on a headless host) the silent device. Both run the same
/// model: at the start of each frame every playing sound moves on by the real time that frame
/// took, times its pitch; a sound that does not loop stops at its end, one that loops wraps.
/// </summary>
public sealed class AudioModule : IEngineModule
{
    /// <summary>Samples per second of the mixed output, and of the silent device's timing.</summary>
    public const int OutputRate = 44_100;

    readonly IAudioDevice _device;
    readonly List<SoundSource> _sources = [];
    float[] _mix = [];
    double _pendingSamples;
    float _listenerVolume = 1f;
    readonly Dictionary<string, float> _groupVolumes = new(StringComparer.Ordinal);

    AudioModule(IAudioDevice device, string description)
    {
        _device = device;
        Description = description;
    }

    /// <summary>The module of the running host, made (and its device chosen) on first use.</summary>
    public static AudioModule Current => GameHost.Current.GetOrAddModule(static () => Open(GameHost.Current.Options.Headless));

    /// <summary>What plays the sound, as the start-up log line said.</summary>
    public string Description { get; }

    /// <summary>True when sound reaches a sound card.</summary>
    public bool HasSoundDevice => _device.WantsSamples;

    /// <summary>Gain over every source, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Gain over the sources of one <see cref="SoundSource.Group"/> (music, effects, ...), 0 to 1;
    /// a group never set plays at full gain.
    /// </summary>
    public float GroupVolume(string group) => _groupVolumes.GetValueOrDefault(group, 1f);

    public void SetGroupVolume(string group, float volume) => _groupVolumes[group] = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>While true no sound moves on or is heard; sources keep their playing state.</summary>
    public bool ListenerPaused { get; set; }

    static AudioModule Open(bool headless)
    {
        AudioModule module;
        if (headless)
            module = new AudioModule(new SilentAudioDevice(), "no sound device, using the silent device (headless host)");
        else if (RaylibAudioDevice.TryOpen(out var failure) is { } device)
            module = new AudioModule(device, "using the sound device");
        else
            module = new AudioModule(new SilentAudioDevice(), $"no sound device, using the silent device ({failure})");
        Log.Info("Audio: " + module.Description);
        return module;
    }

    internal void Track(SoundSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Untrack(SoundSource source) => _sources.Remove(source);

    void IEngineModule.PollInput()
    {
        _pendingSamples += GameHost.Current.Clock.UnscaledDeltaTime * (double)OutputRate;
        int samples = (int)_pendingSamples;
        _pendingSamples -= samples;
        if (samples == 0) return;

        Span<float> mix = Span<float>.Empty;
        if (_device.WantsSamples)
        {
            if (_mix.Length < samples) _mix = new float[samples];
            mix = _mix.AsSpan(0, samples);
            mix.Clear();
        }
        if (!ListenerPaused)
        {
            for (int i = _sources.Count - 1; i >= 0; i--)
            {
                var source = _sources[i];
                source.Advance(samples, _listenerVolume, mix);
                if (!source.HasVoices) _sources.RemoveAt(i);
            }
        }
        if (_device.WantsSamples) _device.Submit(mix);
    }

    void IEngineModule.Shutdown()
    {
        _sources.Clear();
        _device.Dispose();
    }
}
