/*
 * Tests what LevelLoader does with playing sounds, the mute setting and the time scale. Sources
 * are told apart by the name of their object: in these cases those named "sound ..." are one-shots
 * that are stopped and later replayed from the start, while others are held and continue where
 * they were. Pause collects the affected sources in Calanlar, and Resume works through that list
 * and empties it. The mute setting is kept in Db and decides the volume after a resume or a scene
 * change.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LevelLoaderSoundTests : LevelsTest
{
    /// <summary>
    /// Ten seconds outlast the steps of the tests, so a source that is silent was stopped or paused
    /// and did not just run out.
    /// </summary>
    static readonly SoundClip LongClip = SoundSynth.Tone(Waveform.Sine, 220f, 10f);

    static SoundSource Source(string name, bool play)
    {
        var source = new SceneObject(name).AddComponent<SoundSource>();
        source.Clip = LongClip;
        if (play) source.Play();
        return source;
    }

    LevelLoader StartLoader()
    {
        var loader = new SceneObject("Level Loader").AddComponent<LevelLoader>();
        // One frame lets the loader finish its own start before a test creates sounds or changes
        // the volume.
        Host.Step();
        return loader;
    }

    [Fact]
    public void Pause_holds_music_and_stops_one_shots_and_Resume_continues_the_music_and_replays_the_one_shots()
    {
        var loader = StartLoader();
        var music = Source("music", play: true);
        var horn = Source("sound horn", play: true);
        var idle = Source("sound idle", play: false);
        // The indicator source is recognised by its object name. It is not playing, yet Pause
        // disables the component and Resume enables it again.
        var indicator = Source(LevelLoader.IndicatorSoundObject, play: false);
        Host.StepSeconds(1f);
        float musicAt = music.Time;

        loader.Pause();
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(music.IsPaused);
        Assert.False(horn.IsPlaying);
        Assert.Equal(0f, horn.Time);
        // Only sources that were playing are remembered. The idle one is missing here, which is
        // why Resume does not start it.
        Assert.Equal([music, horn], loader.Calanlar);
        Assert.False(indicator.Enabled);
        // Steps a second of frames during the pause, so the comparison below shows that the music
        // position really stands still.
        Host.StepSeconds(1f);
        Assert.Equal(musicAt, music.Time, 3);

        loader.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(music.IsPlaying);
        Assert.Equal(musicAt, music.Time, 3);
        Assert.True(horn.IsPlaying);
        Assert.Equal(0f, horn.Time, 3);
        Assert.False(idle.IsPlaying);
        Assert.Empty(loader.Calanlar);
        Assert.True(indicator.Enabled);
    }

    [Fact]
    public void A_second_pause_does_not_remember_the_sounds_twice_and_a_source_gone_meanwhile_is_skipped()
    {
        var loader = StartLoader();
        var music = Source("music", play: true);
        var radio = Source("radio", play: true);
        Host.Step();
        loader.Pause();
        // Nothing is playing any more at this point, yet the list from the first pause must
        // neither be cleared nor doubled.
        loader.Pause();
        Assert.Equal([music, radio], loader.Calanlar);
        // The list still refers to the destroyed source. The step lets the destruction take
        // effect, and Resume must pass over the dead entry and still continue the music.
        EngineObject.Destroy(radio.SceneObject);
        Host.Step();
        loader.Resume();
        Assert.True(music.IsPlaying);
        Assert.Empty(loader.Calanlar);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void Resume_and_ZamanDevam_restore_the_volume_of_the_mute_setting(bool muted, float volume)
    {
        var loader = StartLoader();
        if (muted) loader.Mute();
        else loader.Unmute();
        // 0.3 is a value the mute setting never yields, so the 0 or 1 read afterwards must have
        // been written by the call under test.
        AudioListener.Volume = 0.3f;
        loader.Pause();
        loader.Resume();
        Assert.Equal(volume, AudioListener.Volume);
        AudioListener.Volume = 0.3f;
        Time.TimeScale = 0f;
        loader.ZamanDevam();
        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Mute_survives_opening_a_new_scene_and_switches_the_sound_pictures()
    {
        Open(GameConfigs.MainMenuScene);
        var on = new SceneObject("Sound On");
        var off = new SceneObject("Sound Off");
        // The order matters: the first picture is shown while sound is on, the second while it is
        // muted.
        Loader.SoundImaj.AddRange([on, off]);
        Loader.Mute();
        Assert.True(Db.Mute);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));
        Loader.Unmute();
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
        Loader.Mute();

        Loader.OpenLevel("2", "st");
        FinishLoading();
        Assert.Equal(LevelLoader.LevelScene, ActiveScene);
        Assert.Equal(0f, AudioListener.Volume);
        Loader.Pause();
        Loader.Resume();
        Assert.Equal(0f, AudioListener.Volume);
    }

    [Fact]
    public void Opening_a_level_interrupts_the_sounds_and_plays_the_loader_sound()
    {
        Open(GameConfigs.MainMenuScene);
        var music = Source("music", play: true);
        var click = Source("sound click", play: true);
        var loaderSound = Source("sound loading", play: false);
        // Its name puts it among the one-shots, so it has to start after the running sounds have
        // been interrupted, or it would be silenced with them.
        Loader.loaderSes = loaderSound;
        Loader.OpenLevel("1", "st");
        Assert.True(music.IsPaused);
        Assert.False(click.IsPlaying);
        Assert.True(loaderSound.IsPlaying);
    }

    [Fact]
    public void ParkEdildi_stops_every_sound_and_plays_the_win_sound()
    {
        var loader = StartLoader();
        var music = Source("music", play: true);
        var engine = Source("sound engine", play: true);
        var win = Source("sound win", play: false);
        loader.winSes = win;
        loader.ParkEdildi();
        // Unlike a pause, a win leaves the music neither playing nor paused, so there is nothing
        // held to continue.
        Assert.False(music.IsPlaying || music.IsPaused);
        Assert.False(engine.IsPlaying);
        Assert.True(win.IsPlaying);
    }
}
