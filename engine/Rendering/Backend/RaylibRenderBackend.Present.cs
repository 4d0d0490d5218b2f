using System.Numerics;
using Raylib_cs;

namespace Kerbvane.Engine.Rendering.Backend;

public sealed partial class RaylibRenderBackend
{
    /// <summary>Scales the scene target onto the window, smoothing edges and grading colours as the quality level allows.</summary>
    void Present(QualityProfile quality, IReadOnlyList<Camera> cameras, int rw, int rh, int sw, int sh)
    {
        ColorGrading? grading = null;
        if (quality.Effects)
            for (int i = cameras.Count - 1; i >= 0 && grading is null; i--)
            {
                var g = cameras[i].GetComponent<ColorGrading>();
                if (g is not null && g.IsActiveAndEnabled) grading = g;
            }

        _post.Set("texelSize", new Vector2(1f / rw, 1f / rh));
        _post.Set("smoothEdges", quality.AntiAliasing == AntiAliasing.Fxaa ? 1 : 0);
        _post.Set("grading", grading is null ? 0 : 1);
        if (grading is not null)
        {
            _post.Set("exposure", grading.Exposure);
            _post.Set("contrast", grading.Contrast);
            _post.Set("saturation", grading.Saturation);
            _post.Set("tint", grading.Tint.Rgb());
        }
        Raylib.BeginShaderMode(_post.Shader);
        // The target's rows run bottom-up; a negative source height turns it the right way round.
        Raylib.DrawTexturePro(_scene.Texture, new Rectangle(0, 0, rw, -rh), new Rectangle(0, 0, sw, sh), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }
}
