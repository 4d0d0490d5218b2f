/*
 * Renders one car under one light and samples single pixels of the captured frame where chosen
 * points of the car project. The test builds the scene on a windowed host, Draw runs the frames
 * and returns the picture, and the GetPixel extension turns a projected point into a pixel.
 * Changing the material between two draws shows that new paint reaches the screen.
 */
using Kerbvane.Engine.Testing;
using System.Numerics;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Rendering.Backend;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Garage;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

/// <summary>Draws a template car in a real window and reads pixels at places worked out from its shape.</summary>
public sealed class CarPictureTests
{
    [DisplayFact]
    public void A_drawn_car_shows_its_paint_glass_and_tyres_and_takes_a_new_paint()
    {
        TestDisplay.Run(window =>
        {
            using var host = new GameHost(new HostOptions { Clock = new ManualClock(), Headless = false });
            host.AddModule(new RenderModule(new RaylibRenderBackend()));
            host.Scenes.Register("car-picture", _ => { });
            host.Scenes.LoadNow("car-picture");

            var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            cam.Transform.Position = new Vector3(0f, 1.2f, -7f);
            cam.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
            cam.AddComponent<Camera>().FieldOfView = 40f;
            var sun = new SceneObject("Sun");
            sun.Transform.EulerAngles = new Vector3(50f, 60f, 0f);
            sun.AddComponent<Light>();

            // Side on: the nose points to +X, the left flank faces the camera.
            var car = Templates.Instantiate("golf", Vector3.Zero, Rotation.Euler(0f, 90f, 0f));
            var loader = car.GetComponent<MaterialLoader>()!;
            loader.LoadMaterial(0, kaydedilsinMi: false);
            var camera = Camera.Main!;
            // The camera stands at negative Z, so z = -0.95 lies on the near flank. Only the
            // height varies: 0.62 meets the door panel and 1.2 the side window.
            Vector2 Door(float y) => camera.WorldToWindowPoint(new Vector3(-0.2f, y, -0.95f));

            var first = Draw(window, host);
            var door = first.GetPixel(Door(0.62f));
            // Comparing channels with each other allows for lighting: shading that darkens all
            // three alike keeps red more than twice the others.
            Assert.True(door.R > 0.35f && door.R > 2f * door.G && door.R > 2f * door.B, $"the red golf's door is {door.ToHex()}");
            var glass = first.GetPixel(Door(1.2f));
            Assert.True(Math.Max(glass.R, Math.Max(glass.G, glass.B)) < 0.4f, $"the side window is {glass.ToHex()}");
            // Distance of the front axle along X, the way the nose points; a height of 0.05 puts
            // the sample on the tyre just above the ground.
            float axle = 1.31f;
            var tyre = first.GetPixel(camera.WorldToWindowPoint(new Vector3(axle, 0.05f, -0.9f)));
            Assert.True(Math.Max(tyre.R, Math.Max(tyre.G, tyre.B)) < 0.25f, $"the front tyre's foot is {tyre.ToHex()}");

            loader.LoadMaterial(2, kaydedilsinMi: false);
            var repainted = Draw(window, host).GetPixel(Door(0.62f));
            // Blue has to lead red by 0.1, which the red door of the first picture could not
            // satisfy.
            Assert.True(repainted.B > repainted.R + 0.1f && repainted.B > repainted.G, $"the repainted door is {repainted.ToHex()}");
        });
    }

    /// <summary>
    /// Runs two frames and captures in the callback of the last one; if that callback never comes,
    /// it throws instead of returning null.
    /// </summary>
    static Texture Draw(WindowHost window, GameHost host)
    {
        Texture? shot = null;
        window.Run(host, 2, (_, last) =>
        {
            if (last) shot = ScreenCapture.Capture();
        });
        return shot ?? throw new InvalidOperationException("No frame was drawn.");
    }
}

internal static class TextureExtensions
{
    /// <summary>
    /// Rounds to the nearest pixel and clamps to the picture, so a point that projects outside
    /// reads the pixel at the edge.
    /// </summary>
    public static Color GetPixel(this Texture t, Vector2 at) =>
        t.GetPixel(Math.Clamp((int)MathF.Round(at.X), 0, t.Width - 1), Math.Clamp((int)MathF.Round(at.Y), 0, t.Height - 1));
}
