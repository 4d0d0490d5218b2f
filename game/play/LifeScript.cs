using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Physics;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Play;

/// <summary>Put on the player's car by the level controller: every collision of the car reaches the controller.</summary>
public sealed class LifeScript : Component, ICarCollisionListener
{
    [ContentIgnore]
    public StartPointScript? sp;

    public void OnCarCollision(Collision collision) => collide();

    public void collide()
    {
        if (sp != null) sp.collide();
    }
}
