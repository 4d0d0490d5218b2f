using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Achievements;

/// <summary>Finish the level without a crash: the level controller reports every collision of the player's car to <see cref="Instance"/>.</summary>
public sealed class AchTracker_CarpmadanBitir : AchievementTracker
{
    /// <summary>The tracker collisions are reported to; the first one alive keeps the place.</summary>
    public static AchTracker_CarpmadanBitir? Instance { get; private set; }

    protected override void OnCreated()
    {
        if (!EngineObject.IsAlive(Instance) || ReferenceEquals(Instance, this)) Instance = this;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
