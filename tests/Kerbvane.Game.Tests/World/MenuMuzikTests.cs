/*
 * Checks that the menu music follows the stored mute setting and that the two buttons show the
 * matching state. Start builds a host, a looping source and the MenuMuzik component, and calling
 * it again stands for a restart, because the new host opens the same data folder. Dispose closes
 * the host before the folder is removed.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Kerbvane.Game.World;
using Xunit;

namespace Kerbvane.Game.Tests.World;

public sealed class MenuMuzikTests : IDisposable
{
    readonly TempFolder _data = new();
    TestHost? _host;

    public void Dispose()
    {
        _host?.Dispose();
        _data.Dispose();
    }

    (MenuMuzik Music, SoundSource Source, SceneObject Off, SceneObject On) Start()
    {
        // The old host goes first, so that only the data folder carries anything over to the next
        // one.
        _host?.Dispose();
        _host = new TestHost(dataDirectory: _data.Path);
        var o = new SceneObject("Menu Music");
        var source = o.AddComponent<SoundSource>();
        source.Loop = true;
        source.Clip = MenuSounds.MenuMusic;
        var music = o.AddComponent<MenuMuzik>();
        var off = new SceneObject("Music Off Button");
        var on = new SceneObject("Music On Button");
        music.MuzikButonlar.AddRange([off, on]);
        // The source, its clip and both buttons are in place before this first frame, in which the
        // component applies the setting.
        _host.Step();
        return (music, source, off, on);
    }

    [Fact]
    public void The_music_plays_on_a_fresh_store_and_muting_it_survives_a_restart()
    {
        var (music, source, off, on) = Start();
        Assert.True(source.IsPlaying);
        Assert.Equal((false, true), (off.ActiveSelf, on.ActiveSelf));

        music.Mute();
        Assert.False(source.IsPlaying);
        Assert.True(source.Mute);
        Assert.Equal((true, false), (off.ActiveSelf, on.ActiveSelf));
        // Writes the setting out before the host is replaced; the second Start can only learn of
        // the mute from the store.
        Assert.True(Prefs.Save());

        (music, source, off, on) = Start();
        Assert.True(Database.Instance.MuteMusic);
        Assert.False(source.IsPlaying);
        Assert.Equal((true, false), (off.ActiveSelf, on.ActiveSelf));

        music.UnMute();
        Assert.True(source.IsPlaying);
        Assert.False(source.Mute);
        Assert.False(Database.Instance.MuteMusic);
        Assert.Equal((false, true), (off.ActiveSelf, on.ActiveSelf));
    }
}
