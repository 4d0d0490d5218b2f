/*
 * Steps a ready chest's glow through one period and checks the image's alpha halfway and at the
 * end.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Rewards;
using Xunit;

namespace Kerbvane.Game.Tests.Rewards;

public sealed class ChestGlowTests : HostedTest
{
    [Fact]
    public void A_ready_chest_glow_fades_to_its_faintest_and_back_once_a_period()
    {
        var o = new SceneObject("Glow");
        o.SetActive(false);
        var image = o.AddComponent<Image>();
        image.Color = new Kerbvane.Engine.Mathematics.Color(1f, 0.6f, 0.1f, 0.4f);
        var glow = o.AddComponent<ChestGlow>();
        o.SetActive(true);
        // With eight frames to a period, four steps land on the faintest point and eight are back
        // at the full 0.4.
        Host.FrameTime = glow.period / 8f;

        Host.Step(4);
        Assert.Equal(0.4f * glow.faintest, image.Color.A, 3);
        Host.Step(4);
        Assert.Equal(0.4f, image.Color.A, 3);
        Assert.Equal(0.6f, image.Color.G, 3);
    }
}
