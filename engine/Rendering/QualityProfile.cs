using Kerbvane.Engine.Platform;

namespace Kerbvane.Engine.Rendering;

/// <summary>
/// What each graphics quality level of <see cref="QualitySettings"/> turns on in the renderer. Levels
/// run from 0 (fastest) to 5 (best); the names are those of <see cref="QualitySettings.Names"/>.
/// </summary>
public sealed record QualityProfile
{
    public const int LevelCount = 6;

    /// <summary>The six levels, in order.</summary>
    public static IReadOnlyList<QualityProfile> Levels { get; } =
    [
        new() { Level = 0, Shadows = false, AntiAliasing = AntiAliasing.None, DrawDistanceMultiplier = 0.75f, Effects = false },
        new() { Level = 1, Shadows = false, AntiAliasing = AntiAliasing.None, DrawDistanceMultiplier = 0.85f, Effects = false },
        new() { Level = 2, Shadows = false, AntiAliasing = AntiAliasing.Fxaa, DrawDistanceMultiplier = 1f, Effects = false },
        new() { Level = 3, Shadows = true, ShadowMapSize = 1024, ShadowDistance = 25f, AntiAliasing = AntiAliasing.Fxaa, DrawDistanceMultiplier = 1f, Effects = true },
        new() { Level = 4, Shadows = true, ShadowMapSize = 2048, ShadowDistance = 35f, AntiAliasing = AntiAliasing.Fxaa, DrawDistanceMultiplier = 1f, Effects = true },
        new() { Level = 5, Shadows = true, ShadowMapSize = 2048, ShadowDistance = 45f, AntiAliasing = AntiAliasing.Fxaa, DrawDistanceMultiplier = 1f, Effects = true },
    ];

    /// <summary>The profile of a level, clamped into 0 to 5.</summary>
    public static QualityProfile ForLevel(int level) => Levels[Math.Clamp(level, 0, LevelCount - 1)];

    public int Level { get; init; }
    public string Name => QualitySettings.Names[Level];
    public bool Shadows { get; init; }

    /// <summary>Width and height of the shadow map in texels.</summary>
    public int ShadowMapSize { get; init; }

    /// <summary>How far in front of the camera shadows reach, in metres.</summary>
    public float ShadowDistance { get; init; }
    public AntiAliasing AntiAliasing { get; init; }

    /// <summary>Scales every per-layer cull distance; the far clipping plane stays as the camera sets it.</summary>
    public float DrawDistanceMultiplier { get; init; } = 1f;

    /// <summary>Image effects such as colour grading.</summary>
    public bool Effects { get; init; }
}
