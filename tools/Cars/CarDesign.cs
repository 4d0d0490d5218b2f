using Kerbvane.Vehicle;
using Kerbvane.Vehicle.Models;

namespace Kerbvane.Tools.Cars;

/// <summary>
/// One car of the catalogue as the template generator writes it: its body, how it drives, and its
/// paints (shared material names, the first is the paint a new player sees).
/// </summary>
public sealed record CarDesign(
    string Name,
    CarBodyShape Shape,
    float Mass,
    float EngineTorque,
    float TopSpeedKmh,
    DriveLayout Drive,
    IReadOnlyList<string> Paints,
    string Rim = CarMaterials.Rim)
{
    /// <summary>Cars that the showroom does not sell carry this suffix.</summary>
    public bool IsSpecial => Name.EndsWith("_special", StringComparison.Ordinal);
}
