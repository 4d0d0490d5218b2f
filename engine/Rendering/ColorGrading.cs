using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// A colour-grading image effect on a camera: exposure, contrast, saturation and tint, applied to the
/// finished 3D picture while the component is enabled and the quality level allows effects.
/// </summary>
public sealed class ColorGrading : Component
{
    /// <summary>Brightness change in photographic stops: +1 doubles, -1 halves.</summary>
    [ContentField]
    public float Exposure { get; set; }

    /// <summary>1 leaves contrast as it is; above 1 spreads colours away from mid grey.</summary>
    [ContentField]
    public float Contrast { get; set; } = 1f;

    /// <summary>1 leaves colours as they are, 0 is grey, above 1 is more vivid.</summary>
    [ContentField]
    public float Saturation { get; set; } = 1f;

    /// <summary>Multiplied into the picture.</summary>
    [ContentField]
    public Color Tint { get; set; } = Color.White;
}
