using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Garage;

/// <summary>Marks a car template that the showroom does not sell: it shows a note instead of a price.</summary>
public sealed class CarIsSpecial : Component
{
}
