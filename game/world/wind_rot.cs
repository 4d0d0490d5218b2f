using System.Numerics;
using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>Turns its object slowly about its own up axis: a fixed step per frame, so the speed follows the frame rate.</summary>
public sealed class wind_rot : Component
{
    public const float DegreesPerFrame = 0.05f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerFrame, 0f));
}
