/*
 * Covers what surrounds a car on show in the garage: the purchase celebration and objects tied to
 * one car. AracSatinAlindi starts the celebration, decides on the colour grading from the quality
 * level, and raises its started and finished events around the clip's length.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class CelebrationTests : GarageTest
{
    [Theory]
    [InlineData(2, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void The_colour_grading_runs_only_on_the_best_quality(int quality, bool graded)
    {
        var rig = Open(() => Db.QualityLevel = quality);
        // Starts from the opposite of the expected state, so the test cannot pass when the call
        // leaves the grading untouched.
        rig.Grading.Enabled = !graded;
        rig.Anim.AracSatinAlindi();
        Assert.Equal(graded, rig.Grading.Enabled);
    }

    [Fact]
    public void The_celebration_finishes_after_the_clips_length()
    {
        var rig = Open();
        int started = 0, finished = 0;
        rig.Anim.AnimationStarted.AddListener(() => started++);
        rig.Anim.AnimationFinished.AddListener(() => finished++);
        rig.Anim.AracSatinAlindi();
        Assert.Equal((1, 0), (started, finished));
        // With the rig's 1.5 s clip this stops at 1.3 s, and the next 0.4 s carries on to 1.7 s,
        // past the end.
        Host.StepSeconds(rig.Clip.length - 0.2f);
        Assert.Equal(0, finished);
        Host.StepSeconds(0.4f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void IfCarIs_shows_its_children_only_for_its_car()
    {
        var rig = Open(() => Db.addBus("old car 1"));
        var group = new SceneObject("Only for old car 1");
        var a = new SceneObject("a");
        a.Transform.SetParent(group.Transform, false);
        var b = new SceneObject("b");
        b.Transform.SetParent(group.Transform, false);
        var only = group.AddComponent<IfCarIs>();
        only.marketing = rig.Marketing;
        only.car = "old car 1";
        Host.Step();
        // The garage opens on golf, so the group is hidden until NextBus brings its car up.
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        rig.Marketing.NextBus();
        Host.Step();
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }
}
