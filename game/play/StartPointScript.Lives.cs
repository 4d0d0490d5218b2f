using System.Globalization;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Play;

public sealed partial class StartPointScript
{
    /// <summary>Seconds after the scene's load in which collisions cost nothing, while the car settles.</summary>
    public const float StartGraceSeconds = 5f;

    /// <summary>Seconds after a counted collision in which further collisions cost nothing.</summary>
    public const float CollideGraceSeconds = 2f;

    /// <summary>A collision of the car: after the grace times it costs a life, and the last life loses the level.</summary>
    public void collide()
    {
        Achievements.LevelAchievements.Collided();
        if (won || !lifesystem) return;
        if (Time.TimeSinceSceneLoad <= StartGraceSeconds || Time.GameTime < lastCollide + CollideGraceSeconds) return;
        lastCollide = Time.GameTime;
        life -= 1;
        UpdateLifes();
        if (life <= 0) Lose(Reason.collide);
    }

    /// <summary>Shows hits taken and the lives at start, as "taken/max".</summary>
    public void UpdateLifes()
    {
        if (lifetext != null)
            lifetext.Value = (lifemax - life).ToString(CultureInfo.InvariantCulture) + "/" + lifemax.ToString(CultureInfo.InvariantCulture);
    }
}
