using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Garage;

/// <summary>Turns the showroom's platform about the up axis at a steady speed.</summary>
public sealed class Turntable : Component
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float degreesPerSecond = 12f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, degreesPerSecond * Time.DeltaTime, 0f));
}
