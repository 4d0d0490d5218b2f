/*
 * Runs an Intro with a short clip and records the game time at which IntroFinished is raised.
 * Build puts all components on one scene object and returns before any frame has run, so a test
 * can still act ahead of the automatic start. AlreadyWatched is static and outlives the intro
 * object, which is why playing one intro changes how the next one behaves.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Video;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class IntroTests : LevelsTest
{
    (Intro Intro, List<float> Finished) Build(float clipSeconds, float wait)
    {
        var o = new SceneObject("Intro");
        var clip = o.AddComponent<TitleSequenceClip>();
        clip.Seconds = clipSeconds;
        var player = o.AddComponent<VideoPlayer>();
        player.Clip = clip;
        player.Target = o.AddComponent<RawImage>();
        player.Width = 64;
        player.Height = 36;
        var intro = o.AddComponent<Intro>();
        intro.videoPlayer = player;
        intro.WaitAfterFinished = wait;
        var finished = new List<float>();
        intro.IntroFinished.AddListener(() => finished.Add(Engine.Timing.Time.GameTime));
        return (intro, finished);
    }

    [Fact]
    public void The_intro_plays_the_clip_and_finishes_after_its_length_and_the_wait()
    {
        var (intro, finished) = Build(clipSeconds: 1f, wait: 0.5f);
        var o = intro.SceneObject;
        Host.Step();
        Assert.True(intro.videoPlayer!.IsPlaying);
        // The event is due at 1 + 0.5 = 1.5 seconds. At about 1.4 the clip has ended but the wait
        // has not, and the next 0.2 seconds pass the mark.
        Host.StepSeconds(1.4f);
        Assert.Empty(finished);
        Assert.False(intro.videoPlayer.IsPlaying);
        Host.StepSeconds(0.2f);
        Assert.Single(finished);
        Assert.InRange(finished[0], 1.5f, 1.6f);
        Assert.True(Intro.AlreadyWatched);
        Host.Step();
        // The variable still holds a reference, so this is true only because the engine's
        // comparison treats a destroyed object as null.
        Assert.True(o == null);
    }

    [Fact]
    public void The_intro_opened_again_in_the_same_run_finishes_at_once_and_raises_its_event_again()
    {
        var (first, _) = Build(clipSeconds: 0.5f, wait: 0f);
        Host.StepSeconds(0.6f);
        Host.Step();
        Assert.True(first == null);

        // The long clip and wait make sure that only the shortcut for a watched intro can finish
        // within one frame.
        var (second, finished) = Build(clipSeconds: 5f, wait: 3f);
        Host.Step();
        Assert.Single(finished);
        Assert.False(second.videoPlayer!.IsPlaying);
    }

    [Fact]
    public void Starting_by_hand_before_the_first_frame_does_not_schedule_twice()
    {
        var (intro, finished) = Build(clipSeconds: 0.2f, wait: 0f);
        // The component also starts itself on its first frame; a second schedule would add a
        // second entry to the list.
        intro.StartIntro();
        Host.StepSeconds(1f);
        Assert.Single(finished);
    }
}
