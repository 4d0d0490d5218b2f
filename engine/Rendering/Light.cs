using Kerbvane.Engine.Content;
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

public enum LightShadows
{
    None,
    /// <summary>One shadow-map sample: sharp, aliased edges.</summary>
    Hard,
    /// <summary>Several samples blended: soft edges.</summary>
    Soft,
}

/// <summary>
/// A directional light, like the sun: it shines along its object's forward axis from infinitely far
/// away. The brightest enabled one lights the scene (unless <see cref="RenderSettings.Sun"/> names
/// one) and casts the shadows when the quality level has them.
/// </summary>
public sealed class Light : Component
{
    [ContentField]
    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);
    [ContentField]
    public float Intensity { get; set; } = 1f;
    [ContentField]
    public LightShadows Shadows { get; set; } = LightShadows.Soft;

    /// <summary>How dark shadows are: 0 none, 1 only ambient light inside them.</summary>
    [ContentField]
    public float ShadowStrength { get; set; } = 0.85f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => RenderModule.Current.Add(this);
    protected internal override void OnDisabled() => RenderModule.Current.Remove(this);
}
