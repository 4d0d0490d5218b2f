/*
 * Renders one street twice, with level of detail off and then on, and compares both the triangle
 * counts and the pictures. The host runs on a manual clock with a fixed seed. Draw does not
 * advance that clock, so game time does not move on between the two captures.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.World;

/// <summary>Parked cars drawn in lower detail where they are small must look as they do in full detail.</summary>
public sealed class ParkedCarDetailTests
{
    [DisplayFact]
    public void A_street_of_parked_cars_looks_the_same_with_and_without_lower_detail_and_draws_far_fewer_triangles()
    {
        TestDisplay.Run(window =>
        {
            using var data = new TempFolder();
            var clock = new ManualClock();
            using var host = new GameHost(new HostOptions { Clock = clock, Headless = false, DataDirectory = data.Path, Seed = 1 });
            var module = host.AddModule(new RenderModule(new RaylibRenderBackend()));
            host.Scenes.Source = new ContentSceneSource(ContentFolder.Locate());
            DirectLevelStart.Open(host.Scenes, "fr1");
            // Gives the level 30 frames to put its parked cars in place, which the next assertion
            // confirms before anything is measured.
            for (int i = 0; i < 30; i++)
            {
                clock.Advance(FrameRunner.DefaultFrameTime);
                window.Run(host, 1);
            }
            Assert.True(SceneSearch.FindComponents<CarColor>().Length >= 10, "fr1 should have its parked cars by now");
            module.QualityLevel = 2;

            (Texture Picture, RenderStats Stats) Draw(bool detail)
            {
                module.LevelOfDetail = detail;
                Texture? shot = null;
                // Captures only in the second frame, after one whole frame has been drawn with the
                // new setting.
                window.Run(host, 2, (_, last) => { if (last) shot = ScreenCapture.Capture(); });
                return (shot!, module.Stats);
            }
            var full = Draw(detail: false);
            var lower = Draw(detail: true);

            // The lower detail must need less than a third of the triangles, or the comparison
            // would prove little.
            Assert.True(lower.Stats.Triangles * 3 < full.Stats.Triangles, $"{lower.Stats.Triangles} triangles with lower detail, {full.Stats.Triangles} without");
            var a = full.Picture.Pixels;
            var b = lower.Picture.Pixels;
            long sum = 0;
            int changed = 0;
            for (int i = 0; i < a.Length; i += 4)
            {
                // Sums the differences of the first three bytes of each four-byte pixel and skips
                // the fourth. A shift of 20 in each of the three gives 60, which does not yet
                // count as a clear change.
                int d = Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
                sum += d;
                if (d > 60) changed++;
            }
            // Divides by the largest possible sum, so 0 means equal and 1 means opposite. The
            // limit of 0.004 is about one step of 255 per channel.
            double mean = sum / (3.0 * 255 * (a.Length / 4));
            double share = changed / (double)(a.Length / 4);
            Assert.True(mean < 0.004 && share < 0.004, $"the pictures differ by {mean:0.0000} on average, {share:P2} of the pixels clearly");
        });
    }
}
