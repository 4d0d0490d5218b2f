namespace Kerbvane.Vehicle;

/// <summary>
/// Marks the object of a dashboard's speed needle in a scene; <see cref="Dashboard.NeedleKur"/>
/// finds it. <see cref="Sensitivity"/> scales how far the needle turns (50 is the nominal scale).
/// </summary>
public interface ISpeedNeedleMarker
{
    float Sensitivity { get; }
}

/// <summary>Marks the object of a dashboard's rev needle, as <see cref="ISpeedNeedleMarker"/> does the speed needle.</summary>
public interface IRevNeedleMarker
{
    float Sensitivity { get; }
}
