using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class CarColliderPlacementTests : HostedTest
{
    public static TheoryData<string> Cars => [.. GameConfigs.Busses];

    // A stop area measures the car's place from the object of the collider it meets.
    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_cars_player_tagged_colliders_sit_at_the_cars_origin(string name)
    {
        var colliders = Templates.Get(name).Root.Transform.Find("Colliders");
        Assert.NotNull(colliders);
        Assert.Equal("Player", colliders.SceneObject.Tag);
        Assert.Equal(Vector3.Zero, colliders.LocalPosition);
        Assert.Equal(Quaternion.Identity, colliders.LocalRotation);
    }
}
