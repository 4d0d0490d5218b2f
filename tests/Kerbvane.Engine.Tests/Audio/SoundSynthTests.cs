/*
 * Checks the generated clips by measuring their samples, since a waveform can't sensibly be
 * compared value by value. RisingZeroCrossings stands in for frequency and Peak for loudness, and
 * slices of a clip show how it changes over time. The clip-combining tests use a few hand-written
 * samples instead, so there the results are compared exactly.
 */
using Kerbvane.Engine.Audio;
using Xunit;

namespace Kerbvane.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    const int Rate = SoundSynth.DefaultSampleRate;

    /// <summary>
    /// Counts steps from below zero to zero or above, which a plain tone makes once per cycle: 440
    /// Hz for 0.5 s gives about 220. A clip that starts at zero has no earlier negative sample, so
    /// its first cycle is not counted.
    /// </summary>
    static int RisingZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    /// <summary>
    /// Takes the absolute value, so a negative swing counts as much as a positive one; an empty
    /// span gives 0.
    /// </summary>
    static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Sine, 60f)]
    public void A_tone_has_its_length_peak_and_frequency(Waveform wave, float frequency)
    {
        var clip = SoundSynth.Tone(wave, frequency, 0.5f, amplitude: 0.8f);

        Assert.Equal(Rate / 2, clip.SampleCount);
        Assert.Equal(0.5f, clip.Length);
        // Compared to two decimals because samples need not fall exactly on the crest of a wave.
        Assert.Equal(0.8f, Peak(clip.Samples), 2);
        // One crossing either way is allowed for the cycles cut off at the ends of the clip.
        Assert.InRange(RisingZeroCrossings(clip.Samples), frequency * 0.5f - 1, frequency * 0.5f + 1);
        // A square wave has no level between its two extremes, so it can't start at zero.
        if (wave != Waveform.Square) Assert.Equal(0f, clip.Samples[0], 6);
    }

    [Fact]
    public void A_square_tone_holds_only_its_two_levels()
    {
        var clip = SoundSynth.Tone(Waveform.Square, 300f, 0.1f, amplitude: 0.3f);
        Assert.All(clip.Samples.ToArray(), v => Assert.Equal(0.3f, Math.Abs(v), 6));
    }

    [Fact]
    public void Beeps_sound_and_fall_silent_in_their_pattern_without_clicks()
    {
        // The list alternates sound and silence, starting with sound: 0.1 s on, 0.05 s off, 0.1 s
        // on, 0.25 s in all.
        var clip = SoundSynth.Beeps(1000f, [0.1f, 0.05f, 0.1f], amplitude: 0.5f);

        Assert.Equal(0.25f, clip.Length, 4);
        var s = clip.Samples;
        int tenth = Rate / 10;
        // Leaves out a sample or so at either edge of the gap, where rounding decides which side a
        // sample belongs to.
        Assert.Equal(0f, Peak(s.Slice(tenth + 1, Rate / 20 - 2)));
        Assert.Equal(0.5f, Peak(s[..tenth]), 2);
        Assert.Equal(0.5f, Peak(s[(tenth + Rate / 20)..]), 2);
        // The fades bring each beep in and out from silence.
        Assert.True(Peak(s[..20]) < 0.1f);
        Assert.True(Peak(s[(tenth - 20)..tenth]) < 0.1f);
        Assert.True(Peak(s[^20..]) < 0.1f);
    }

    [Fact]
    public void Noise_is_random_within_its_amplitude_and_repeats_with_its_seed()
    {
        var a = SoundSynth.Noise(0.5f, amplitude: 0.4f, seed: 7);
        var again = SoundSynth.Noise(0.5f, amplitude: 0.4f, seed: 7);
        var other = SoundSynth.Noise(0.5f, amplitude: 0.4f, seed: 8);

        Assert.Equal(a.Samples.ToArray(), again.Samples.ToArray());
        Assert.NotEqual(a.Samples.ToArray(), other.Samples.ToArray());
        // The upper bound is the rule. The lower one shows that the noise really uses its range.
        Assert.InRange(Peak(a.Samples), 0.35f, 0.4f);
        Assert.InRange(a.Samples.ToArray().Average(), -0.02, 0.02);
        // White noise crosses zero about every other sample, far more than any tone here.
        Assert.True(RisingZeroCrossings(a.Samples) > a.SampleCount / 8);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        // Over a length of 1 s the level climbs to 1 at 0.1 s, falls to 0.5 at 0.2 s, holds until
        // 0.8 s and reaches 0 at the end. At 0.15 s it is halfway through the decay, 0.75; at 0.9
        // s halfway through the release, 0.25.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, envelope.Level(time, length: 1f), 4);
    }

    [Fact]
    public void An_envelope_shapes_a_clip_over_its_length()
    {
        // A square wave at full amplitude has size 1 at every sample, so the size of each shaped
        // sample is the envelope's level itself.
        var flat = SoundSynth.Tone(Waveform.Square, 100f, 1f, amplitude: 1f);
        var shaped = SoundSynth.WithEnvelope(flat, new Envelope(0.1f, 0.1f, 0.5f, 0.2f));

        var s = shaped.Samples;
        // Rate / 20 is 0.05 s in, halfway up the attack.
        Assert.Equal(0.5f, Math.Abs(s[Rate / 20]), 3);
        Assert.Equal(1f, Peak(s[..(Rate / 5)]), 3);
        Assert.Equal(0.5f, Peak(s[(Rate / 4)..(Rate * 3 / 4)]), 3);
        Assert.True(Math.Abs(s[^1]) < 0.001f);
        Assert.Equal(flat.SampleCount, shaped.SampleCount);
    }

    [Fact]
    public void Mixing_sums_clips_to_the_longest_within_full_scale()
    {
        var low = new SoundClip("low", [0.5f, 0.5f, 0.5f], Rate);
        var high = new SoundClip("high", [0.25f, 0.75f], Rate);

        var mixed = SoundSynth.Mix("both", low, high);

        // The second sum, 0.5 + 0.75 = 1.25, is held at 1. The third sample comes from the longer
        // clip alone.
        Assert.Equal([0.75f, 1f, 0.5f], mixed.Samples.ToArray());
        Assert.Equal("both", mixed.Name);
    }

    [Fact]
    public void Joining_puts_clips_one_after_the_other()
    {
        // 2f / Rate seconds is a silence of exactly two samples, the two zeros in the middle of
        // the result.
        var joined = SoundSynth.Concat("joined", new SoundClip("a", [0.1f, 0.2f], Rate), SoundSynth.Silence(2f / Rate), new SoundClip("b", [0.3f], Rate));
        Assert.Equal([0.1f, 0.2f, 0f, 0f, 0.3f], joined.Samples.ToArray());
    }

    [Fact]
    public void Clips_of_different_rates_are_not_combined()
    {
        // The rates are passed explicitly, as two clips of equal length in seconds would otherwise
        // match.
        var a = SoundSynth.Silence(0.1f, 22_050);
        var b = SoundSynth.Silence(0.1f, 44_100);
        Assert.Throws<ArgumentException>(() => SoundSynth.Mix("x", a, b));
        Assert.Throws<ArgumentException>(() => SoundSynth.Concat("x", a, b));
    }
}
