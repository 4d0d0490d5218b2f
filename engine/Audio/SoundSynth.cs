namespace Kerbvane.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code: tones of a waveform, beep patterns, noise, envelopes, and
/// mixing and joining of clips. Amplitudes are peak levels from 0 to 1.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44_100;

    /// <summary>Beeps start and end with a fade this long, so that they do not click.</summary>
    public const float BeepFadeSeconds = 0.004f;

    /// <summary>A steady tone of <paramref name="frequency"/> hertz.</summary>
    public static SoundClip Tone(Waveform wave, float frequency, float seconds, float amplitude = 0.5f, int sampleRate = DefaultSampleRate, string? name = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frequency);
        var samples = new float[SampleCount(seconds, sampleRate)];
        FillTone(samples, wave, frequency, amplitude, sampleRate);
        return new SoundClip(name ?? $"{wave} {frequency:0.##} Hz", samples, sampleRate);
    }

    /// <summary>
    /// Beeps of one tone: <paramref name="onOffSeconds"/> alternates sounding and silent stretches,
    /// starting with a sounding one, such as [0.1, 0.05, 0.1] for two short beeps.
    /// </summary>
    public static SoundClip Beeps(float frequency, IReadOnlyList<float> onOffSeconds, Waveform wave = Waveform.Sine, float amplitude = 0.5f, int sampleRate = DefaultSampleRate, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(onOffSeconds);
        var parts = new List<SoundClip>(onOffSeconds.Count);
        for (int i = 0; i < onOffSeconds.Count; i++)
        {
            float seconds = onOffSeconds[i];
            parts.Add(i % 2 == 0
                ? WithEnvelope(Tone(wave, frequency, seconds, amplitude, sampleRate), new Envelope(BeepFadeSeconds, 0f, 1f, BeepFadeSeconds))
                : Silence(seconds, sampleRate));
        }
        return Concat(name ?? $"beeps {frequency:0.##} Hz", parts);
    }

    /// <summary>White noise, the same for the same <paramref name="seed"/>.</summary>
    public static SoundClip Noise(float seconds, float amplitude = 0.5f, int seed = 1, int sampleRate = DefaultSampleRate, string? name = null)
    {
        var random = new Random(seed);
        var samples = new float[SampleCount(seconds, sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * (float)(random.NextDouble() * 2 - 1);
        return new SoundClip(name ?? "noise", samples, sampleRate);
    }

    public static SoundClip Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new("silence", new float[SampleCount(seconds, sampleRate)], sampleRate);

    /// <summary>The clip shaped by <paramref name="envelope"/> over its whole length.</summary>
    public static SoundClip WithEnvelope(SoundClip clip, Envelope envelope)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var samples = new float[source.Length];
        float length = clip.Length;
        for (int i = 0; i < samples.Length; i++)
            samples[i] = source[i] * envelope.Level((float)i / clip.SampleRate, length);
        return new SoundClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The clip with every sample times <paramref name="gain"/>, kept within -1..1.</summary>
    public static SoundClip WithGain(SoundClip clip, float gain)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = clip.Samples;
        var samples = new float[source.Length];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(source[i] * gain, -1f, 1f);
        return new SoundClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>The clips played together: as long as the longest, their sum kept within -1..1.</summary>
    public static SoundClip Mix(string name, params IReadOnlyList<SoundClip> clips)
    {
        int rate = CommonRate(clips);
        var samples = new float[clips.Count == 0 ? 0 : clips.Max(c => c.SampleCount)];
        foreach (var clip in clips)
        {
            var source = clip.Samples;
            for (int i = 0; i < source.Length; i++) samples[i] += source[i];
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new SoundClip(name, samples, rate);
    }

    /// <summary>The clips one after the other.</summary>
    public static SoundClip Concat(string name, params IReadOnlyList<SoundClip> clips)
    {
        int rate = CommonRate(clips);
        var samples = new float[clips.Sum(c => c.SampleCount)];
        int at = 0;
        foreach (var clip in clips)
        {
            clip.Samples.CopyTo(samples.AsSpan(at));
            at += clip.SampleCount;
        }
        return new SoundClip(name, samples, rate);
    }

    static void FillTone(float[] samples, Waveform wave, float frequency, float amplitude, int sampleRate)
    {
        double cyclesPerSample = frequency / (double)sampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            double phase = i * cyclesPerSample % 1.0;
            double value = wave switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Square => phase < 0.5 ? 1 : -1,
                // Saw and triangle start at 0 like the sine, so a tone never starts with a jump.
                Waveform.Saw => phase < 0.5 ? 2 * phase : 2 * phase - 2,
                Waveform.Triangle => phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4,
                _ => throw new ArgumentOutOfRangeException(nameof(wave), wave, "Unknown waveform."),
            };
            samples[i] = (float)(amplitude * value);
        }
    }

    static int SampleCount(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        return (int)Math.Round(seconds * (double)sampleRate);
    }

    static int CommonRate(IReadOnlyList<SoundClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        if (clips.Count == 0) return DefaultSampleRate;
        int rate = clips[0].SampleRate;
        if (clips.Any(c => c.SampleRate != rate))
            throw new ArgumentException("Clips of different sample rates cannot be combined: " + string.Join(", ", clips.Select(c => $"{c.Name} {c.SampleRate} Hz")), nameof(clips));
        return rate;
    }
}
