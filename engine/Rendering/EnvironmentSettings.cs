using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// Scene data for the sky, ambient light and fog: when enabled it writes its values into
/// <see cref="RenderSettings"/>, so a scene file can carry its own look.
/// </summary>
public sealed class EnvironmentSettings : Component
{
    static readonly RenderEnvironment Defaults = new();

    [ContentField]

    public Color AmbientColor { get; set; } = Defaults.AmbientColor;
    [ContentField]
    public Color SkyTopColor { get; set; } = Defaults.SkyTopColor;
    [ContentField]
    public Color SkyHorizonColor { get; set; } = Defaults.SkyHorizonColor;
    [ContentField]
    public Color SkyGroundColor { get; set; } = Defaults.SkyGroundColor;
    [ContentField]
    public bool FogEnabled { get; set; } = Defaults.FogEnabled;
    [ContentField]
    public Color FogColor { get; set; } = Defaults.FogColor;
    [ContentField]
    public float FogStartDistance { get; set; } = Defaults.FogStartDistance;
    [ContentField]
    public float FogEndDistance { get; set; } = Defaults.FogEndDistance;

    protected internal override void OnEnabled() => Apply();

    /// <summary>Writes the values into the scene-wide settings now.</summary>
    public void Apply()
    {
        var env = RenderModule.Current.Environment;
        env.AmbientColor = AmbientColor;
        env.SkyTopColor = SkyTopColor;
        env.SkyHorizonColor = SkyHorizonColor;
        env.SkyGroundColor = SkyGroundColor;
        env.FogEnabled = FogEnabled;
        env.FogColor = FogColor;
        env.FogStartDistance = FogStartDistance;
        env.FogEndDistance = FogEndDistance;
    }
}
