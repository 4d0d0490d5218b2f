using Kerbvane.Engine.Physics;

namespace Kerbvane.Vehicle;

/// <summary>
/// A component on a car's object that hears every collision of the car with a solid collider,
/// before the car's own collision handling (such as its impact sound).
/// </summary>
public interface ICarCollisionListener
{
    void OnCarCollision(Collision collision);
}
