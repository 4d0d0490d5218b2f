using Kerbvane.Engine.Core;

namespace Korvel.Managers;

/// <summary>
/// Marks the application as started on its first frame and as stopped when it quits. The save
/// store only writes itself to disk while the application counts as started.
/// </summary>
public sealed class GameManager : SingletonBehaviour<GameManager>
{
    /// <summary>False at process start, true from the manager's first frame until the application quits.</summary>
    public static bool AppStarted { get; set; }

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        AppStarted = true;
    }

    protected override void OnApplicationQuit() => AppStarted = false;
}
