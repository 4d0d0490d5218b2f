namespace Kerbvane.Vehicle.Models;

/// <summary>The family a car body belongs to; each has its own proportions and details.</summary>
public enum BodyStyle
{
    Hatchback,
    Saloon,
    Coupe,
    OldCar,
    Suv,
    Pickup,
    SportsCar,
    Limousine,
    SuperCar,
}
