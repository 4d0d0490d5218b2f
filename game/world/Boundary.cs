using System.Numerics;

namespace Kerbvane.Game.World;

/// <summary>A rectangle given by its lower and upper corners.</summary>
public sealed class Boundary
{
    public Vector2 min;
    public Vector2 max;
}
