/*
 * Builds a level object and its brief by hand, then switches the level on to see the text appear
 * and later go away by itself. With a panel set, the panel is what gets switched; without one, the
 * text's own object is.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class LevelBriefTests : HostedTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_brief_shows_when_the_level_starts_and_goes_after_its_seconds(bool withPanel)
    {
        Host.FrameTime = 0.25f;
        var panel = new SceneObject("Brief Panel");
        var text = new SceneObject("Brief Text").AddComponent<Text>();
        text.Transform.SetParent(panel.Transform, keepWorldPose: false);
        var shown = withPanel ? panel : text.SceneObject;
        shown.SetActive(false);

        var level = new SceneObject("st4");
        level.SetActive(false);
        var brief = level.AddComponent<LevelBrief>();
        brief.target = text;
        if (withPanel) brief.panel = panel;
        brief.brief = "Fare to the station: park at the taxi rank";
        // Frames passing while the level is inactive must not bring the brief up.
        Host.Step(8);
        Assert.False(shown.ActiveSelf);

        level.SetActive(true);
        Host.Step();
        Assert.True(shown.ActiveSelf);
        Assert.Equal("Fare to the station: park at the taxi rank", text.Value);

        // At quarter-second frames the brief must still show 3.75 seconds in and be gone by 4.5.
        Host.StepSeconds(3.5f);
        Assert.True(shown.ActiveSelf);
        Host.StepSeconds(0.75f);
        Assert.False(shown.ActiveSelf);
    }
}
