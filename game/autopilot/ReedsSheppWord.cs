namespace Kerbvane.Game.Autopilot;

/// <summary>How the steering is held along one piece of a Reeds–Shepp path.</summary>
public enum Steering
{
    Left,
    Straight,
    Right,
}

/// <summary>
/// One piece of a Reeds–Shepp path for a turning radius of 1: an arc of <see cref="Length"/>
/// radians to the left or right, or a straight of that many radii. A negative length is driven in
/// reverse.
/// </summary>
public readonly record struct ReedsSheppPiece(Steering Steering, double Length);

/// <summary>A Reeds–Shepp path for a turning radius of 1: its pieces in driving order.</summary>
public sealed class ReedsSheppWord
{
    public ReedsSheppWord(IReadOnlyList<ReedsSheppPiece> pieces)
    {
        Pieces = pieces;
        foreach (var p in pieces) Length += Math.Abs(p.Length);
    }

    public IReadOnlyList<ReedsSheppPiece> Pieces { get; }

    /// <summary>Total length, every piece counted as driven, in radii.</summary>
    public double Length { get; }

    /// <summary>Where the word ends when started at the origin facing +x: (x, y, heading).</summary>
    public (double X, double Y, double Phi) End()
    {
        double x = 0, y = 0, phi = 0;
        foreach (var p in Pieces) (x, y, phi) = Advance(x, y, phi, p.Steering, p.Length);
        return (x, y, phi);
    }

    /// <summary>A pose carried <paramref name="length"/> along one piece from (x, y, phi).</summary>
    public static (double X, double Y, double Phi) Advance(double x, double y, double phi, Steering steering, double length) => steering switch
    {
        Steering.Left => (x + Math.Sin(phi + length) - Math.Sin(phi), y - Math.Cos(phi + length) + Math.Cos(phi), phi + length),
        Steering.Right => (x - Math.Sin(phi - length) + Math.Sin(phi), y + Math.Cos(phi - length) - Math.Cos(phi), phi - length),
        _ => (x + length * Math.Cos(phi), y + length * Math.Sin(phi), phi),
    };

    public override string ToString() =>
        string.Join(" ", Pieces.Select(p => FormattableString.Invariant($"{p.Steering.ToString()[0]}{(p.Length < 0 ? "-" : "+")}{Math.Abs(p.Length):0.###}")));
}
