/*
 * Draws one frame with a red Image on a Canvas and reads the middle pixel of the capture. The
 * scene holds nothing else red, so the pixel is red only if the capture includes the interface.
 */
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Xunit;
using Color = Kerbvane.Engine.Mathematics.Color;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>A captured frame holds the interface drawn over the scene, not only the 3D view.</summary>
public sealed class InterfaceCaptureTests
{
    [DisplayFact]
    public void A_screenshot_shows_the_interface_drawn_on_top()
    {
        TestDisplay.Run(window =>
        {
            using var run = new WindowRun(window, []);
            var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
            canvas.SceneObject.AddComponent<Image>().Color = new Color(1f, 0f, 0f);

            var frame = run.Draw();

            var c = frame.At(frame.Picture.Width / 2, frame.Picture.Height / 2);
            // The limits allow for small rounding in the drawn colour.
            Assert.True(c.R > 0.9f && c.G < 0.1f && c.B < 0.1f, $"the full-screen red panel should be in the picture, found {c.ToHex()}");
        });
    }
}
