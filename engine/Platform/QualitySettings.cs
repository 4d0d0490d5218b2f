namespace Kerbvane.Engine.Platform;

/// <summary>
/// The graphics quality levels, 0 (fastest) to 5 (most beautiful), and the current one. This is
/// only the choice: the renderer listens to <see cref="QualityChanged"/> and sets shadows,
/// anti-aliasing and draw distances for the level. Nothing is stored; the game keeps its own choice.
/// </summary>
public static class QualitySettings
{
    /// <summary>The level names, by level number.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Fastest", "Fast", "Simple", "Good", "Beautiful", "Fantastic"];

    /// <summary>The level a host starts at, before the game applies its own choice: the highest, as on a desktop.</summary>
    public const int DefaultLevel = 5;

    /// <summary>Raised with the new level whenever <see cref="SetQualityLevel"/> changes it.</summary>
    public static event Action<int>? QualityChanged;

    public static int Level => PlatformState.Current.QualityLevel;

    public static string LevelName => Names[Level];

    /// <summary>Switches to <paramref name="level"/>, taken into 0..5.</summary>
    /// <returns>The level now in force.</returns>
    public static int SetQualityLevel(int level)
    {
        var state = PlatformState.Current;
        int clamped = Math.Clamp(level, 0, Names.Count - 1);
        if (state.QualityLevel == clamped) return clamped;
        state.QualityLevel = clamped;
        QualityChanged?.Invoke(clamped);
        return clamped;
    }
}
