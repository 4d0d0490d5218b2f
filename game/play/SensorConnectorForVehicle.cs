using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>Hands the car body's collider, under the car's "Colliders" child, to the sensor beside it once that child exists.</summary>
public sealed class SensorConnectorForVehicle : Component
{
    public Car? carController;

    bool OK;

    /// <summary>The sensor has the car's collider.</summary>
    public bool Connected => OK;

    protected override void OnFrame()
    {
        if (OK || carController == null) return;
        var sensor = GetComponent<SensorScript>();
        if (sensor == null) return;
        var colliders = carController.Transform.Find("Colliders");
        if (colliders != null) sensor.carCollider = colliders.SceneObject.GetComponentInChildren<Collider>();
        if (sensor.carCollider != null) OK = true;
    }
}
