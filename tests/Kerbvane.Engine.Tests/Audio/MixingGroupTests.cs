/*
 * Checks that a source's EffectiveVolume is the product of its own volume, its group's volume and
 * the listener's, with each test running in a TestHost of its own. No sound has to be played,
 * because the product can be read from a source at rest.
 */
using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Audio;

/// <summary>Each source is heard at its own volume times its group's and the listener's.</summary>
public sealed class MixingGroupTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    static SoundSource Source(string group, float volume)
    {
        var source = new SceneObject("speaker " + group).AddComponent<SoundSource>();
        source.Group = group;
        source.Volume = volume;
        return source;
    }

    /// <summary>
    /// The first row is 0.8 * 0.5 * 1 = 0.4. A group volume of 2 counts as 1, and NaN counts as
    /// silence rather than spreading through the product.
    /// </summary>
    [Theory]
    [InlineData("", 0.8f, 0.5f, 1f, 0.4f)]
    [InlineData("music", 0.5f, 0.3f, 1f, 0.15f)]
    [InlineData("music", 1f, 0.3f, 0f, 0f)]
    [InlineData("sensor", 1f, 2f, 1f, 1f)]
    [InlineData("sensor", 1f, float.NaN, 1f, 0f)]
    public void The_group_volume_scales_the_sources_of_that_group(string group, float volume, float groupVolume, float listener, float heard)
    {
        var source = Source(group, volume);
        AudioModule.Current.SetGroupVolume(group, groupVolume);
        AudioListener.Volume = listener;
        Assert.Equal(heard, source.EffectiveVolume, 4);
    }

    [Fact]
    public void A_group_never_set_plays_at_full_gain_and_other_groups_are_left_alone()
    {
        var effects = Source("", 1f);
        var music = Source("music", 1f);
        AudioModule.Current.SetGroupVolume("music", 0.25f);
        Assert.Equal(1f, effects.EffectiveVolume);
        Assert.Equal(0.25f, music.EffectiveVolume);
        // Asking for a group nobody has set gives 1 instead of failing.
        Assert.Equal(1f, AudioModule.Current.GroupVolume("voices"));
    }
}
