using Kerbvane.Engine.Rendering;

namespace Kerbvane.Vehicle.Models;

/// <summary>The meshes of a car body and its wheels.</summary>
public sealed record CarBodyMeshSet(Mesh Body, Mesh LeftWheel, Mesh RightWheel);

/// <summary>
/// Generated car meshes, built once per distinct shape and shared by every car of that shape
/// (the showroom and the parked-car spawner copy the same templates over and over).
/// </summary>
public static class CarBodyMeshes
{
    static readonly Dictionary<CarBodyShape, CarBodyMeshSet> Cache = [];
    static readonly Lock Gate = new();

    /// <summary>The meshes for <paramref name="shape"/>; throws <see cref="ArgumentException"/> for a shape that cannot be built.</summary>
    public static CarBodyMeshSet For(CarBodyShape shape)
    {
        ArgumentNullException.ThrowIfNull(shape);
        lock (Gate)
        {
            if (Cache.TryGetValue(shape, out var set)) return set;
            set = Build(shape);
            // A copy as the key, so that changing the caller's shape later cannot change the key.
            Cache[shape with { }] = set;
            return set;
        }
    }

    /// <summary>Below this share of the picture's height a car is drawn with <see cref="CarBodyDetail.Reduced"/>.</summary>
    public const float ReducedBelow = 0.4f;

    /// <summary>Below this share of the picture's height a car is drawn with <see cref="CarBodyDetail.Distant"/>.</summary>
    public const float DistantBelow = 0.15f;

    /// <summary>Fresh meshes, not shared, each with its lower-detail versions.</summary>
    public static CarBodyMeshSet Build(CarBodyShape shape) =>
        new(WithLowerDetail(d => CarBodyMeshBuilder.Build(shape, d)),
            WithLowerDetail(d => WheelMeshBuilder.Build(shape, left: true, d)),
            WithLowerDetail(d => WheelMeshBuilder.Build(shape, left: false, d)));

    // The wheels follow their body's size on screen (see CarBodyModel), so one pair of limits serves both.
    static Mesh WithLowerDetail(Func<CarBodyDetail, Mesh> build)
    {
        var full = build(CarBodyDetail.Full);
        full.LowerDetail = [new MeshDetail(build(CarBodyDetail.Reduced), ReducedBelow), new MeshDetail(build(CarBodyDetail.Distant), DistantBelow)];
        return full;
    }
}
