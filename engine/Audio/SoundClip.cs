namespace Kerbvane.Engine.Audio;

/// <summary>
/// A sound as plain data: mono samples from -1 to 1 at a sample rate. Clips never change once
/// made; <see cref="SoundSynth"/> makes new ones from old ones.
/// </summary>
public sealed class SoundClip
{
    readonly float[] _samples;

    /// <summary>A clip over <paramref name="samples"/>, which it keeps: the caller must not change the array afterwards.</summary>
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
