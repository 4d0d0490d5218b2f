using System.Numerics;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

public sealed partial class RaylibRenderBackend
{
    /// <summary>The colour grading of the last camera, in drawing order, that has one enabled.</summary>
    static ColorGrading? ActiveGrading(IReadOnlyList<Camera> cameras)
    {
        for (int i = cameras.Count - 1; i >= 0; i--)
        {
            var g = cameras[i].GetComponent<ColorGrading>();
            if (g is not null && g.IsActiveAndEnabled) return g;
        }
        return null;
    }

    /// <summary>Scales the scene target onto the window, smoothing edges and grading colours as the quality level allows.</summary>
    void Present(QualityProfile quality, ColorGrading? grading, int rw, int rh, int sw, int sh)
    {
        var post = quality.AntiAliasing == AntiAliasing.Fxaa ? _postSmoothed : _post;
        post.Set("texelSize", new Vector2(1f / rw, 1f / rh));
        post.Set("grading", grading is null ? 0 : 1);
        if (grading is not null)
        {
            post.Set("exposure", grading.Exposure);
            post.Set("contrast", grading.Contrast);
            post.Set("saturation", grading.Saturation);
            post.Set("tint", grading.Tint.Rgb());
        }
        Raylib.BeginShaderMode(post.Shader);
        // The target's rows run bottom-up; a negative source height turns it the right way round.
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }
}
