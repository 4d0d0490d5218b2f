using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Physics;

namespace Kerbvane.Engine.Navigation;

/// <summary>
/// The host's walkable grid: baked on first use with <see cref="Settings"/>, and baked again when
/// the static colliders have changed since, or the settings did.
/// </summary>
public sealed class NavigationSystem : IEngineModule
{
    NavGridSettings _settings = new();
    NavGrid? _grid;
    long _bakedVersion = -1;

    public static NavigationSystem Current => GameHost.Current.GetOrAddModule(static () => new NavigationSystem());

    public NavGridSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            _grid = null;
        }
    }

    /// <summary>The grid for the scene as it is now.</summary>
    public NavGrid Grid
    {
        get
        {
            long version = PhysicsWorld.Current.StaticVersion;
            if (_grid is null || version != _bakedVersion)
            {
                _grid = NavGrid.Bake(_settings);
                _bakedVersion = PhysicsWorld.Current.StaticVersion;
            }
            return _grid;
        }
    }

    /// <summary>Forgets the grid, so that the next path is planned on a fresh bake.</summary>
    public void Invalidate() => _grid = null;
}
