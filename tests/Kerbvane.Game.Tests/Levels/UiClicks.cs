using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Tests.Levels;

/// <summary>Buttons on a canvas built in code, clicked through the virtual mouse as a player would.</summary>
internal static class UiClicks
{
    public static Canvas Canvas()
    {
        UIModule.Of(GameHost.Current).ScreenSize = new Vector2(1920, 1080);
        return new SceneObject("Canvas").AddComponent<Canvas>();
    }

    /// <summary>A button at (x, y) of the canvas, 200 × 100 canvas units.</summary>
    public static Button Button(Canvas canvas, string name, float x, float y)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(canvas.Transform, keepWorldPose: false);
        var rect = o.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(x, y);
        o.AddComponent<Image>().Color = Color.Gray;
        return o.AddComponent<Button>();
    }
}
