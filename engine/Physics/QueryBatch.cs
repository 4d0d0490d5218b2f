namespace Kerbvane.Engine.Physics;

/// <summary>
/// A run of queries against a scene that does not change meanwhile: the world is brought up to
/// date once when the batch begins instead of before every query. Dispose it to end the batch.
/// </summary>
public readonly struct QueryBatch : IDisposable
{
    readonly PhysicsWorld? _world;

    internal QueryBatch(PhysicsWorld world) => _world = world;

    public void Dispose() => _world?.EndBatch();
}
