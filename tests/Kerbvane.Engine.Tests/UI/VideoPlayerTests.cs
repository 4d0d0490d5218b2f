/*
 * Checks a video player by giving it a clip whose brightness is its own playback time, so a pixel
 * of the target tells which moment was drawn. Build puts clip, screen and player on one object,
 * and the tests then move the host's clock forward and compare the player's state, its end event
 * and the clip's list of drawn times.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class VideoPlayerTests : IDisposable
{
    readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Paints the whole picture with a grey as bright as the time reached, and notes each time drawn.</summary>
    public sealed class FadeClip : VideoClip
    {
        public float Seconds = 1f;
        public readonly List<float> Drawn = [];
        public override float Length => Seconds;

        public override void DrawFrame(Picture target, float time)
        {
            Drawn.Add(time);
            // Halfway through a one-second clip the ratio is 0.5, a middle grey. Seconds must not
            // be zero, as it is the divisor.
            var c = new Color(time / Seconds, time / Seconds, time / Seconds);
            for (int y = 0; y < target.Height; y++)
                for (int x = 0; x < target.Width; x++) target.SetPixel(x, y, c);
        }
    }

    (VideoPlayer Player, FadeClip Clip, RawImage Screen) Build(bool loop = false)
    {
        var o = new SceneObject("Video");
        var clip = o.AddComponent<FadeClip>();
        var screen = o.AddComponent<RawImage>();
        var player = o.AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.Target = screen;
        player.Width = 8;
        player.Height = 4;
        player.Loop = loop;
        return (player, clip, screen);
    }

    [Fact]
    public void Playing_draws_the_clip_on_real_time_into_the_target_and_reports_its_end_once()
    {
        var (player, clip, screen) = Build();
        int ends = 0;
        player.LoopPointReached.AddListener(() => ends++);
        player.Play();
        // Checked before any frame is stepped: Play itself must put the picture into the target.
        Assert.Same(player.Picture, screen.Texture);
        // Stops scaled game time, so any progress after this can only come from real time.
        Time.TimeScale = 0f;
        _host.StepSeconds(0.5f);
        Assert.InRange(player.Time, 0.45f, 0.55f);
        Assert.InRange(screen.Texture!.GetPixel(0, 0).R, 0.4f, 0.6f);
        // Brings the total to 1.5 seconds, past the clip's one second, so playback must have
        // ended.
        _host.StepSeconds(1f);
        Assert.False(player.IsPlaying);
        Assert.Equal(1, ends);
        // The final draw is at exactly the clip's length, not at the last time a frame happened to
        // hit before it.
        Assert.Equal(1f, clip.Drawn[^1]);
        for (int i = 1; i < clip.Drawn.Count; i++) Assert.True(clip.Drawn[i] >= clip.Drawn[i - 1]);
    }

    [Fact]
    public void A_looping_clip_wraps_around_without_ending()
    {
        var (player, _, _) = Build(loop: true);
        int ends = 0;
        player.LoopPointReached.AddListener(() => ends++);
        player.Play();
        // Two full passes of one second and half of a third, hence a time near 0.5.
        _host.StepSeconds(2.5f);
        Assert.True(player.IsPlaying);
        Assert.InRange(player.Time, 0.4f, 0.6f);
        Assert.Equal(0, ends);
    }

    [Fact]
    public void Stopping_or_switching_off_ends_playback_and_a_player_without_a_clip_does_not_start()
    {
        var (player, clip, _) = Build();
        player.Play();
        _host.Step();
        player.Stop();
        // Counted after Stop, so the five further frames must not add a single draw.
        int drawn = clip.Drawn.Count;
        _host.Step(5);
        Assert.Equal(drawn, clip.Drawn.Count);
        player.Play();
        player.SceneObject.SetActive(false);
        Assert.False(player.IsPlaying);

        var empty = new SceneObject("Empty").AddComponent<VideoPlayer>();
        empty.Play();
        Assert.False(empty.IsPlaying);
    }
}
