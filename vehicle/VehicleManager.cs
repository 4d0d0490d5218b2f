using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;

namespace Kerbvane.Vehicle;

/// <summary>
/// The scene's active player car. A player-controlled car that becomes enabled takes the place
/// when it is free; it can also be set outright. The place empties when its car is disabled or
/// destroyed. Kept per running host.
/// </summary>
public static class VehicleManager
{
    /// <summary>The car the player drives now, if any.</summary>
    public static Car? ActivePlayerCar => Registry?.Active is { } car && car != null ? car : null;

    /// <summary>Raised when <see cref="ActivePlayerCar"/> changes.</summary>
    public static event Action<Car?>? ActivePlayerCarChanged;

    /// <summary>Makes <paramref name="car"/> the active player car (null clears it).</summary>
    public static void SetActivePlayerCar(Car? car)
    {
        var registry = GameHost.Current.GetOrAddModule(static () => new VehicleRegistry());
        if (ReferenceEquals(registry.Active, car)) return;
        registry.Active = car;
        ActivePlayerCarChanged?.Invoke(car);
    }

    static VehicleRegistry? Registry => GameHost.IsRunning ? GameHost.Current.GetModule<VehicleRegistry>() : null;

    internal static void Offer(Car car)
    {
        if (ActivePlayerCar is null) SetActivePlayerCar(car);
    }

    internal static void Withdraw(Car car)
    {
        if (Registry is { } r && ReferenceEquals(r.Active, car)) SetActivePlayerCar(null);
    }

    sealed class VehicleRegistry : IEngineModule
    {
        public Car? Active { get; set; }

        void IEngineModule.ObjectDestroyed(SceneObject obj)
        {
            if (Active is not null && Active.IsDestroyed) Active = null;
        }
    }
}
