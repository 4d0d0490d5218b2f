/*
 * Forwards each static property to the RenderEnvironment of the running host's RenderModule, so
 * nothing is stored here and the values belong to that host.
 */
using Kerbvane.Engine.Mathematics;

namespace Kerbvane.Engine.Rendering;

/// <summary>Scene-wide rendering values of the running host (see <see cref="RenderEnvironment"/>).</summary>
public static class RenderSettings
{
    /// <summary>
    /// Looked up anew on each access; when the host has no render module yet, even a read adds a
    /// headless one.
    /// </summary>
    static RenderEnvironment Env => RenderModule.Current.Environment;

    public static Color AmbientColor { get => Env.AmbientColor; set => Env.AmbientColor = value; }
    public static Color SkyTopColor { get => Env.SkyTopColor; set => Env.SkyTopColor = value; }
    public static Color SkyHorizonColor { get => Env.SkyHorizonColor; set => Env.SkyHorizonColor = value; }
    public static Color SkyGroundColor { get => Env.SkyGroundColor; set => Env.SkyGroundColor = value; }
    public static bool FogEnabled { get => Env.FogEnabled; set => Env.FogEnabled = value; }
    public static Color FogColor { get => Env.FogColor; set => Env.FogColor = value; }
    public static float FogStartDistance { get => Env.FogStartDistance; set => Env.FogStartDistance = value; }
    public static float FogEndDistance { get => Env.FogEndDistance; set => Env.FogEndDistance = value; }
    public static Light? Sun { get => Env.Sun; set => Env.Sun = value; }
    /// <summary>
    /// The environment's setter limits the value: 0.1 is stored as 0.25, and NaN or infinity as 1.
    /// </summary>
    public static float ResolutionScale { get => Env.ResolutionScale; set => Env.ResolutionScale = value; }
}
