/*
 * Tests the row of five reward buttons, of which one at most may be pressed at a time. The step
 * reached lives in the ad calls' videoAds counter, not in the panel, so a panel opened or reopened
 * later must pick up from it. The tests build the panel, play videos through the fake first
 * network and compare each button's Interactable flag with the counter.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Ads;
using Xunit;

namespace Kerbvane.Game.Tests.Ads;

/// <summary>The ladder of five reward videos: each watched step opens the next and closes itself.</summary>
public sealed class VideoLadderTests : AdCallsTest
{
    public VideoLadderTests() : base(fillRewarded: true) { }

    static (VideoAd Ladder, Button[] Buttons) Ladder(int buttons)
    {
        var panel = new SceneObject("Ladder");
        // The panel is inactive while it is put together, so the ladder has its button list before
        // it is first enabled.
        panel.SetActive(false);
        var list = Enumerable.Range(0, buttons).Select(i =>
        {
            var o = new SceneObject("Video " + i);
            o.Transform.SetParent(panel.Transform, keepWorldPose: false);
            var b = o.AddComponent<Button>();
            // Buttons begin locked, so an unlocked one was opened by the ladder.
            b.Interactable = false;
            return b;
        }).ToArray();
        var ladder = panel.AddComponent<VideoAd>();
        ladder.VideoAdsBtn = [.. list.Select(b => b.SceneObject)];
        panel.SetActive(true);
        return (ladder, list);
    }

    static bool[] States(Button[] buttons) => [.. buttons.Select(b => b.Interactable)];

    [Fact]
    public void Watching_the_ladder_to_its_end_moves_it_one_step_at_a_time()
    {
        var ads = Start();
        var (ladder, buttons) = Ladder(5);
        Assert.Equal([true, false, false, false, false], States(buttons));
        Action[] steps = [ladder.RewardVideo1, ladder.RewardVideo2, ladder.RewardVideo3, ladder.RewardVideo4, ladder.RewardVideo5];

        for (int i = 0; i < 5; i++)
        {
            steps[i]();
            NetA.Video.RaiseEarned();
            NetA.Video.RaiseClosed();
            Frame();

            // After the first pass the counter is 1 and only the second button is open; after the
            // fifth it is 5 and none is.
            Assert.Equal(i + 1, ads.videoAds);
            var expected = new bool[5];
            if (i + 1 < 5) expected[i + 1] = true;
            Assert.Equal(expected, States(buttons));
        }
    }

    [Fact]
    public void A_ladder_that_opens_later_in_the_run_starts_at_the_step_reached()
    {
        var ads = Start();
        // Set before the panel exists, as if two videos had been watched elsewhere; index 2, the
        // third button, must open.
        ads.videoAds = 2;
        using var log = new LogCapture();

        var (_, buttons) = Ladder(5);

        Assert.Equal([false, false, true, false, false], States(buttons));
        // One line is expected for each step up to the open one, in order, so a counter of 2 gives
        // three lines.
        Assert.Equal(["videoadsscript 1", "videoadsscript 2", "videoadsscript 3"], log.Entries.Select(e => e.Message).Where(m => m.StartsWith("videoadsscript", StringComparison.Ordinal)));
    }

    [Fact]
    public void Reopening_the_ladder_panel_keeps_it_on_the_step_reached()
    {
        var ads = Start();
        var (ladder, buttons) = Ladder(5);
        ladder.RewardVideo1();
        NetA.Video.RaiseEarned();
        NetA.Video.RaiseClosed();
        Frame();

        // Enabling the panel again must only redraw the state; counting it as a watched video
        // would move the ladder to step 2.
        ladder.SceneObject.SetActive(false);
        ladder.SceneObject.SetActive(true);

        Assert.Equal(1, ads.videoAds);
        Assert.Equal([false, true, false, false, false], States(buttons));
    }

    [Fact]
    public void A_showroom_video_does_not_move_the_ladder()
    {
        var ads = Start();
        var (_, buttons) = Ladder(5);

        ads.RewardVideo("Gold+Pearl");
        NetA.Video.RaiseEarned();
        Frame();

        Assert.Equal(0, ads.videoAds);
        Assert.Equal([true, false, false, false, false], States(buttons));
    }
}
