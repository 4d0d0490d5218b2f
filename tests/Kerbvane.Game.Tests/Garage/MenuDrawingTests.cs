using System.Numerics;
using Kerbvane.Engine;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Garage;
using Kerbvane.Game.Levels;
using Korvel.Managers;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>A test that draws into a real window; skipped with a message where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display: drawing tests need DISPLAY (run them under Xvfb, as CI does).";
    }
}

public sealed class MenuDrawingTests
{
    static bool Reddish(Color c) => c.R > c.G + 0.15f && c.R > c.B + 0.15f;

    [DisplayFact]
    public void The_garage_draws_the_red_golf_on_the_turntable_under_the_menu()
    {
        GameManager.AppStarted = false;
        using var data = new TempFolder();
        using var window = new WindowHost(new WindowOptions { VSync = false, Resizable = false });
        using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Headless = false, DataDirectory = data.Path });
        host.AddModule(new RenderModule(new RaylibRenderBackend()));
        host.Scenes.Source = new ContentSceneSource(ContentFolder.Locate());
        host.Scenes.LoadNow(GameConfigs.MainMenuScene);
        Texture? shot = null;
        window.Run(host, 20, (_, last) =>
        {
            if (last) shot = ScreenCapture.Capture();
        });
        Assert.NotNull(shot);

        var garage = Marketing.Instance!;
        var body = garage.bus!.GetComponent<MaterialLoader>()!.render!;
        var camera = Kerbvane.Engine.Scenes.SceneSearch.FindComponent<Camera>()!;
        var onScreen = camera.WorldToWindowPoint(body.WorldBounds.Center - new Vector3(0, body.WorldBounds.Extents.Y * 0.3f, 0));
        var paint = shot.GetPixel((int)onScreen.X, (int)onScreen.Y);
        Assert.True(Reddish(paint), $"the car body at {onScreen} is {paint}, not the red paint");

        var play = Kerbvane.Engine.Scenes.SceneSearch.FindObject("Play Button")!.GetComponent<UIRect>()!.ScreenRect;
        var button = shot.GetPixel((int)(play.X + 12), (int)(play.Y + play.Height / 2));
        Assert.True(button.R > 0.8f && button.G > 0.5f && button.B < 0.3f, $"the play button is {button}, not orange");
    }
}
