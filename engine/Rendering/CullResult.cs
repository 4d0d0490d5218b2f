namespace Kerbvane.Engine.Rendering;

/// <summary>Why a camera draws a renderer or not.</summary>
public enum CullResult
{
    Visible,
    /// <summary>Disabled, switched off, or without a mesh or material.</summary>
    NotDrawable,
    /// <summary>Its layer is not in the camera's culling mask.</summary>
    LayerExcluded,
    /// <summary>Farther than its layer's draw distance (times the quality level's multiplier).</summary>
    BeyondLayerDistance,
    /// <summary>Wholly outside the camera's view volume, far clipping plane included.</summary>
    OutsideFrustum,
    /// <summary>Wholly above the camera's <see cref="Camera.CutAbove"/> height, and not carried by the camera.</summary>
    CutAway,
}
