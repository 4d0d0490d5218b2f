/*
 * Drives Voice directly, without a host, by asking it to advance a number of output samples into a
 * buffer. The expected values are worked out by hand from tiny clips, and each test also checks
 * the position the voice is left at.
 */
using Kerbvane.Engine.Audio;
using Xunit;

namespace Kerbvane.Engine.Tests.Audio;

/// <summary>What a voice adds to the mix that the sound card plays.</summary>
public sealed class MixingTests
{
    /// <summary>
    /// Made at the output rate, with one array item per sample, so positions can be counted in
    /// samples.
    /// </summary>
    static SoundClip Ramp(params float[] samples) => new("ramp", samples, AudioModule.OutputRate);

    [Fact]
    public void A_voice_adds_its_samples_times_the_gain_and_wraps_when_it_loops()
    {
        var voice = new Voice(Ramp(0f, 0.2f, 0.4f, 0.6f), loop: true, volumeScale: 1f);
        var mix = new float[6];
        mix.AsSpan().Fill(0.1f);

        // The second sample gives 0.1 + 0.2 * 0.5 = 0.2. Six steps through four samples wrap once
        // and leave the position at 2.
        voice.Advance(6, step: 1.0, gain: 0.5f, mix);

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f], mix.Select(v => MathF.Round(v, 5)));
        Assert.False(voice.Finished);
        Assert.Equal(2.0, voice.Position, 6);
    }

    [Fact]
    public void A_slower_voice_interpolates_between_samples_and_a_finished_one_adds_nothing_more()
    {
        var voice = new Voice(Ramp(0f, 0.2f, 0.4f), loop: false, volumeScale: 1f);
        var mix = new float[8];

        // Half steps read positions 0, 0.5, 1 and so on. Position 2.5 lies between 0.4 and
        // silence, giving 0.2.
        voice.Advance(8, step: 0.5, gain: 1f, mix);

        // The last stretch fades towards silence, since nothing follows the clip.
        Assert.Equal([0f, 0.1f, 0.2f, 0.3f, 0.4f, 0.2f, 0f, 0f], mix.Select(v => MathF.Round(v, 5)));
        Assert.True(voice.Finished);
        Assert.Equal(0.0, voice.Position);
    }

    [Fact]
    public void Without_a_mix_a_voice_only_keeps_time_exactly_as_when_mixing()
    {
        var clip = SoundSynth.Noise(0.1f);
        var mixed = new Voice(clip, loop: true, volumeScale: 1f);
        var timed = new Voice(clip, loop: true, volumeScale: 1f);
        var buffer = new float[735];
        for (int frame = 0; frame < 20; frame++)
        {
            // Each call moves 735 * 1.25 = 918.75 samples, so fractions of a sample must carry
            // over equally in both voices.
            mixed.Advance(735, 1.25, 1f, buffer);
            timed.Advance(735, 1.25, 1f, Span<float>.Empty);
        }
        Assert.Equal(mixed.Position, timed.Position, 6);
    }
}
