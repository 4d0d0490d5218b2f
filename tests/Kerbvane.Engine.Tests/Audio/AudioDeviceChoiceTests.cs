/*
 * Runs a windowed GameHost on a hand-driven clock and checks the "Audio: " log line and the
 * playback position together. The expected wording follows what the module reports, so the test
 * passes with or without a sound card, and the position must be the same either way.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Engine.Tests.Audio;

public sealed class AudioDeviceChoiceTests
{
    /// <summary>A windowed host tries the sound card; here (and in CI) there is none, elsewhere there may be one.</summary>
    [Fact]
    public void A_windowed_host_tries_the_sound_card_and_says_in_one_line_what_it_got()
    {
        // Opened before the host and the source, so the line is caught whichever of them causes
        // it.
        using var log = new LogCapture();
        var clock = new ManualClock();
        using var host = new GameHost(new HostOptions { Clock = clock, Headless = false });
        var source = new SceneObject("speaker").AddComponent<SoundSource>();
        source.Clip = SoundSynth.Tone(Waveform.Sine, 440f, 1f, amplitude: 0.01f);
        source.Volume = 0.1f;

        source.Play();
        // Thirty frames of 1/60 s make the 0.5 s asserted at the end.
        for (int i = 0; i < 30; i++)
        {
            clock.Advance(1.0 / 60);
            host.RunFrame();
        }

        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("Audio: ", StringComparison.Ordinal));
        var module = host.GetModule<AudioModule>()!;
        Assert.Equal(module.HasSoundDevice ? "Audio: using the sound device" : "Audio: no sound device, using the silent device (no playback device could be opened)", line.Message);
        Assert.Equal(0.5f, source.Time, 1e-4f);
    }
}
