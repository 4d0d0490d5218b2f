/*
 * Steps a TestHost frame by frame and checks how far a SoundSource has moved, which sounds it
 * still holds and how loud it would be heard. The usual path is to build a source through the
 * helper, start it, step the host and then read Time and IsPlaying. Positions change as frames are
 * stepped, so the expected times come from counting frames. AudioListener and Time are static, so
 * what a test sets there reaches every source it has made.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Engine.Tests.Audio;

/// <summary>The sound state model on the silent device: 60 frames of 1/60 s are exactly one second of sound.</summary>
public sealed class SoundSourceTests : IDisposable
{
    const float Frame = 1f / 60f;
    /// <summary>
    /// Allows for float rounding summed over many frames, and is far smaller than one frame (about
    /// 0.0167 s), so being a frame off still fails.
    /// </summary>
    const float Tolerance = 1e-4f;

    readonly TestHost _host = new(frameTime: Frame);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The waveform and pitch of the tone don't matter here; the tests depend on its length.
    /// </summary>
    static SoundClip Seconds(float seconds) => SoundSynth.Tone(Waveform.Sine, 440f, seconds);

    static SoundSource Source(SoundClip clip, bool loop = false, string name = "speaker")
    {
        var source = new SceneObject(name).AddComponent<SoundSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Play_pause_unpause_and_stop_move_the_position_as_real_time_passes()
    {
        var source = Source(Seconds(2f));
        Assert.False(source.IsPlaying);

        source.Play();
        Assert.True(source.IsPlaying);
        _host.Step(30);
        Assert.Equal(0.5f, source.Time, Tolerance);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        // Half a second passes while paused, and the position must still be 0.5.
        _host.Step(30);
        Assert.Equal(0.5f, source.Time, Tolerance);

        source.UnPause();
        Assert.True(source.IsPlaying);
        _host.Step(15);
        Assert.Equal(0.75f, source.Time, Tolerance);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.Equal(0f, source.Time);
        // Stop discards the paused state as well, so UnPause has nothing to resume and must not
        // act like Play.
        source.UnPause();
        Assert.False(source.IsPlaying);

        source.Play();
        _host.Step(6);
        Assert.Equal(0.1f, source.Time, Tolerance);
    }

    [Fact]
    public void Play_restarts_a_playing_or_paused_clip_from_the_beginning()
    {
        var source = Source(Seconds(2f));
        source.Play();
        _host.Step(30);
        source.Pause();
        // Play on a paused source does not resume at 0.5 as UnPause would; it starts again at 0.
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_one_that_loops_wraps()
    {
        var once = Source(Seconds(0.5f), name: "once");
        var looping = Source(Seconds(0.5f), loop: true, name: "looping");
        once.Play();
        looping.Play();

        // The 0.5 s clip lasts exactly 30 frames, so it is still playing after 29 and has ended
        // after the next one. Its position then reads 0, not the clip's length.
        _host.Step(29);
        Assert.True(once.IsPlaying);
        _host.Step(1);
        Assert.False(once.IsPlaying);
        Assert.Equal(0f, once.Time);

        // 45 frames are 0.75 s, which is 0.25 s into the second round of the looping clip.
        _host.Step(15);
        Assert.True(looping.IsPlaying);
        Assert.Equal(0.25f, looping.Time, Tolerance);
    }

    [Fact]
    public void Pitch_changes_the_speed_and_the_time_scale_does_not()
    {
        var fast = Source(Seconds(2f), name: "fast");
        fast.Pitch = 2f;
        var normal = Source(Seconds(2f), name: "normal");
        fast.Play();
        normal.Play();
        // A time scale of 0 would freeze anything running on scaled time. In 15 frames (0.25 s)
        // the normal source still moves 0.25 s and the one at double pitch 0.5 s.
        Time.TimeScale = 0f;

        _host.Step(15);

        Assert.Equal(0.5f, fast.Time, Tolerance);
        Assert.Equal(0.25f, normal.Time, Tolerance);
    }

    [Fact]
    public void A_paused_listener_holds_every_sound_where_it_is()
    {
        var source = Source(Seconds(2f));
        source.Play();
        _host.Step(12);

        AudioListener.Pause = true;
        _host.Step(30);
        Assert.Equal(0.2f, source.Time, Tolerance);
        // Unlike pausing the source itself, pausing the listener leaves IsPlaying true, so code
        // waiting for a sound to end keeps waiting.
        Assert.True(source.IsPlaying);

        AudioListener.Pause = false;
        // The 12 frames before the pause and these 6 add up to 0.3 s; the 30 in between don't
        // count.
        _host.Step(6);
        Assert.Equal(0.3f, source.Time, Tolerance);
    }

    [Fact]
    public void A_one_shot_plays_once_over_the_clip_and_ends_by_itself()
    {
        var source = Source(Seconds(2f));
        source.PlayOneShot(Seconds(0.25f), volumeScale: 0.5f);
        Assert.True(source.IsPlaying);
        // Time follows the source's main clip, which was not started, so a one-shot leaves it at 0
        // while IsPlaying is true.
        Assert.Equal(0f, source.Time);

        // 0.25 s is 15 frames: still sounding after 14, over after one more.
        _host.Step(14);
        Assert.True(source.IsPlaying);
        _host.Step(1);
        Assert.False(source.IsPlaying);

        source.PlayOneShot(Seconds(0.25f));
        source.Pause();
        Assert.False(source.IsPlaying);
        // Stop drops the paused one-shot too, so the UnPause below brings nothing back.
        source.Stop();
        source.UnPause();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The columns are source volume, mute, listener volume and heard volume. Both volumes are held
    /// to 0..1 before they are multiplied: 0.5 * 0.5 is 0.25, while 1 with a listener at 3 stays 1.
    /// A NaN source volume is heard as 0.
    /// </summary>
    public static TheoryData<float, bool, float, float> VolumeCases => new()
    {
        { 1f, false, 1f, 1f },
        { 0.5f, false, 0.5f, 0.25f },
        { 0.5f, true, 1f, 0f },
        { 2f, false, 1f, 1f },
        { -1f, false, 1f, 0f },
        { 1f, false, 3f, 1f },
        { 0.8f, false, -2f, 0f },
        { float.NaN, false, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(VolumeCases))]
    public void The_heard_volume_is_the_source_volume_unless_muted_times_the_listener_volume(float volume, bool mute, float listener, float heard)
    {
        var source = Source(Seconds(1f));
        source.Volume = volume;
        source.Mute = mute;
        AudioListener.Volume = listener;

        Assert.Equal(heard, source.EffectiveVolume, Tolerance);
        // The listener hands back the limited value, so 3 reads as 1 and -2 as 0.
        Assert.Equal(Math.Clamp(listener, 0f, 1f), AudioListener.Volume);
    }

    [Fact]
    public void A_muted_source_keeps_time()
    {
        var source = Source(Seconds(1f));
        source.Mute = true;
        source.Play();
        _host.Step(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, Tolerance);
    }

    [Fact]
    public void Switching_off_stops_the_sound_and_switching_on_plays_it_again_when_asked_to()
    {
        var source = Source(Seconds(2f));
        source.PlayOnEnable = true;
        source.Play();
        _host.Step(30);

        // Here the whole object is switched off, further down the component alone; both stop the
        // sound. It starts from 0 afterwards, not from the half second it had reached.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);

        source.PlayOnEnable = false;
        source.Enabled = false;
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_a_switched_off_source_or_one_without_a_clip_does_nothing_but_warn()
    {
        using var log = new LogCapture();
        var off = Source(Seconds(1f), name: "off");
        off.Enabled = false;
        off.Play();
        off.PlayOneShot(Seconds(0.1f));
        var empty = new SceneObject("empty").AddComponent<SoundSource>();
        empty.Play();

        Assert.False(off.IsPlaying);
        Assert.False(empty.IsPlaying);
        // One warning comes from each of the three refused calls: Play and PlayOneShot on the
        // disabled source, and Play without a clip.
        Assert.Equal(3, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void Seeking_moves_a_playing_clip_within_its_length()
    {
        var source = Source(Seconds(1f));
        // With nothing playing there is no position to move, so the assignment is ignored and Time
        // stays 0.
        source.Time = 0.5f;
        Assert.Equal(0f, source.Time);

        source.Play();
        source.Time = 0.5f;
        _host.Step(6);
        Assert.Equal(0.6f, source.Time, Tolerance);
        // Seeking past the end lands just inside the clip, and a negative time becomes 0.
        source.Time = 7f;
        Assert.True(source.Time < 1f);
        source.Time = -1f;
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void The_module_is_added_on_first_use_and_names_its_device_in_one_log_line()
    {
        using var log = new LogCapture();
        // Must come before any source or listener is used, since that use is what adds the module.
        Assert.Null(_host.Host.GetModule<AudioModule>());

        Source(Seconds(1f), name: "a").Play();
        Source(Seconds(1f), name: "b").Play();
        AudioListener.Volume = 0.5f;

        var module = _host.Host.GetModule<AudioModule>();
        Assert.NotNull(module);
        Assert.False(module.HasSoundDevice);
        var line = Assert.Single(log.Entries, e => e.Message.StartsWith("Audio: ", StringComparison.Ordinal));
        Assert.Equal("Audio: no sound device, using the silent device (headless host)", line.Message);
    }
}
