using Kerbvane.Engine.Core;

namespace Kerbvane.Game.World;

/// <summary>Keeps its object facing <see cref="player"/>.</summary>
public sealed class lookAt : Component
{
    public Transform? player;

    protected override void OnFrame()
    {
        if (player != null) Transform.LookAt(player.Position);
    }
}
