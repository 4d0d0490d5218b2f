namespace Kerbvane.Game.Autopilot;

/// <summary>What an <see cref="Autopilot"/> is doing.</summary>
public enum AutopilotState
{
    /// <summary>Not driving: no goals, or switched off.</summary>
    Idle,

    /// <summary>Following a plan to the current goal.</summary>
    Driving,

    /// <summary>At rest in the current goal, waiting for the next one.</summary>
    Parked,

    /// <summary>No plan could be found; holding still and trying again now and then.</summary>
    Blocked,
}
