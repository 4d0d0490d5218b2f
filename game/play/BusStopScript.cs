using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Play;

/// <summary>One stop of a level's course; its area below it reports the parking, which this passes to the level controller.</summary>
public sealed class BusStopScript : Component
{
    /// <summary>The object carrying the level controller; set by the controller at its start.</summary>
    [ContentIgnore]
    public SceneObject? startPoint;

    /// <summary>The stop may still report a parking (a flag of its own, not the component's enabled state).</summary>
    [ContentIgnore]
    public bool enabled = true;

    /// <summary>Position of the stop in the level controller's list; set by the controller.</summary>
    [ContentIgnore]
    public int id;

    [ContentIgnore]
    public BusStopAreaScript? area;

    protected override void OnCreated()
    {
        area = GetComponentInChildren<BusStopAreaScript>(includeInactive: true);
        if (area != null) area.Close();
    }

    public void StopDetected(BusStopAreaScript area)
    {
        if (!enabled || startPoint == null) return;
        var controller = startPoint.GetComponent<StartPointScript>();
        if (controller != null) controller.NextStop(this, area);
    }
}
