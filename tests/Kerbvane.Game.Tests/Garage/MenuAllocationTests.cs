using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>A menu standing still must not feed the garbage collector every frame.</summary>
public sealed class MenuAllocationTests
{
    const int Limit = 4096;

    [DisplayFact]
    public void A_steady_menu_frame_in_the_window_allocates_under_four_kibibytes()
    {
        // The house adverts load once, drawing their pictures, and a load that finds no fill is tried
        // again later; every load is filled and the dice are fixed, so those loads all fall in the
        // warm-up and the measured frames are the steady menu's own.
        using var ads = new EnvironmentScope(new()
        {
            [Kerbvane.Engine.Content.Settings.EnvironmentName(Kerbvane.Game.Platform.Ads.AdKitSettings.FillRateKey)] = "1",
            [Kerbvane.Engine.Content.Settings.EnvironmentName(Kerbvane.Game.Platform.Ads.AdKitSettings.SeedKey)] = "1",
        });
        TestDisplay.Run(window =>
        {
            using var data = new TempFolder();
            var clock = new ManualClock();
            using var host = new GameHost(new HostOptions { Clock = clock, Headless = false, DataDirectory = data.Path, Seed = 1 });
            host.AddModule(new RenderModule(new RaylibRenderBackend()));
            host.Scenes.Source = new ContentSceneSource(ContentFolder.Locate());
            host.Scenes.LoadNow(GameConfigs.MainMenuScene);
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    clock.Advance(FrameRunner.DefaultFrameTime);
                    window.Run(host, 1);
                }
            }
            // The first seconds fill caches (glyph atlases, GPU meshes, typeset texts) and load the adverts.
            Frames(180);

            const int measured = 120;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(measured);
            long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / measured;

            Assert.True(perFrame < Limit, $"a steady menu frame allocates {perFrame} bytes, the limit is {Limit}");
        });
    }
}
