namespace Kerbvane.Game.Achievements;

/// <summary>When a tracker works.</summary>
public enum TrackMethod
{
    /// <summary>Armed by the manager at every level start and paid out at every win.</summary>
    EveryChapter = 0,
    /// <summary>Armed by the scene; never paid out, though a win still disables it and a loss still fails it.</summary>
    WhileOpen = 1,
}
