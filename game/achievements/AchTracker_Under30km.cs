using Kerbvane.Vehicle;

namespace Kerbvane.Game.Achievements;

/// <summary>Stay at or below 30 km/h for the whole level.</summary>
public sealed class AchTracker_Under30km : AchievementTracker
{
    public const float SpeedLimitKmh = 30f;

    protected override void OnFrame()
    {
        var car = VehicleManager.ActivePlayerCar;
        if (car != null && car.SpeedKmh > SpeedLimitKmh) Failed();
    }
}
