using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Engine.UI;

/// <summary>
/// The root of a user interface. UI objects below it are laid out in canvas units (a 1920×1080
/// reference by default) and drawn on top of the 3D view, scaled to the window. Canvas space has
/// its origin at the lower left with Y up; screen space is window pixels with the origin at the top
/// left and Y down. A canvas inside another canvas is laid out as a plain UI object of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    [ContentField]
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;
    [ContentField]
    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 fits the width, 1 the height, between them a blend (in log space, so 0.5 is fair to both).</summary>
    [ContentField]
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Window pixels per canvas unit for <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    [ContentField]
    public float ConstantScale { get; set; } = 1f;

    /// <summary>Canvases with a higher order are drawn later, on top, and are hit first.</summary>
    [ContentField]
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ComputeScale(ScreenSize, ScaleMode, ReferenceResolution, MatchWidthOrHeight, ConstantScale);

    /// <summary>The window size in pixels, as the UI module last saw it.</summary>
    public Vector2 ScreenSize => UIModule.Of(GameHost.Current).ScreenSize;

    /// <summary>The canvas in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public static float ComputeScale(Vector2 screen, CanvasScaleMode mode, Vector2 reference, float match, float constant)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || reference.X <= 0 || reference.Y <= 0) return constant > 0 ? constant : 1f;
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X), logH = MathF.Log2(screen.Y / reference.Y);
        float m = Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    /// <summary>A rectangle in canvas units as window pixels.</summary>
    public Rect ToScreen(Rect canvasRect)
    {
        float s = ScaleFactor, h = ScreenSize.Y;
        return new(canvasRect.X * s, h - (canvasRect.Y + canvasRect.Height) * s, canvasRect.Width * s, canvasRect.Height * s);
    }

    /// <summary>A window pixel position as a canvas position.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        float s = ScaleFactor;
        return new(screen.X / s, (ScreenSize.Y - screen.Y) / s);
    }

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true }) return false;
            return true;
        }
    }

    protected internal override void OnCreated()
    {
        if (GetComponent<UIRect>() is null) SceneObject.AddComponent<UIRect>();
    }

    protected internal override void OnEnabled() => UIModule.Of(GameHost.Current).Register(this);
    protected internal override void OnDisabled() => UIModule.Of(GameHost.Current).Unregister(this);
}
