namespace Kerbvane.Game.Autopilot;

/// <summary>
/// Shortest paths of a car that turns no tighter than a radius and drives both ways (Reeds and
/// Shepp, "Optimal paths for a car that goes both forwards and backwards", 1990). The paper's
/// families CSC, CCC, CCCC, CCSC and CCSCC are each solved in closed form for one base word; the
/// others follow from three symmetries of the goal: driving the word in reverse (time flip), mirroring
/// it left for right (reflection), and running it from the goal back to the start (backwards).
/// Every candidate is checked by driving it, so a formula's round-off never yields a path that misses.
/// </summary>
public static class ReedsShepp
{
    const double Eps = 1e-9;
    const double HalfPi = Math.PI / 2;

    delegate bool BaseWord(double x, double y, double phi, List<ReedsSheppPiece> pieces);

    static readonly BaseWord[] BaseWords = [LpSpLp, LpSpRp, LpRmL, LpRupLumRm, LpRumLumRp, LpRmSmLm, LpRmSmRm, LpRmSLmRp];

    /// <summary>The shortest path from <paramref name="from"/> to <paramref name="to"/>, in radii of <paramref name="radius"/>; null only if none was found (which does not happen for finite poses).</summary>
    public static ReedsSheppWord? Shortest(Pose2 from, Pose2 to, float radius)
    {
        var (x, y, phi) = Normalise(from, to, radius);
        return Shortest(x, y, phi);
    }

    /// <summary>The length in metres of the shortest path between two poses.</summary>
    public static float Distance(Pose2 from, Pose2 to, float radius) =>
        Shortest(from, to, radius) is { } w ? (float)(w.Length * radius) : float.PositiveInfinity;

    /// <summary>The shortest word to the goal (x, y, phi) in the start's frame, for a radius of 1.</summary>
    public static ReedsSheppWord? Shortest(double x, double y, double phi)
    {
        ReedsSheppWord? best = null;
        foreach (var w in Candidates(x, y, phi))
            if ((best is null || w.Length < best.Length) && Reaches(w, x, y, phi)) best = w;
        return best;
    }

    /// <summary>Every word the formulas give for the goal (x, y, phi), unchecked.</summary>
    public static IEnumerable<ReedsSheppWord> Candidates(double x, double y, double phi)
    {
        var pieces = new List<ReedsSheppPiece>(5);
        double xb = x * Math.Cos(phi) + y * Math.Sin(phi), yb = x * Math.Sin(phi) - y * Math.Cos(phi);
        foreach (var word in BaseWords)
        {
            for (int variant = 0; variant < 8; variant++)
            {
                bool flip = (variant & 1) != 0, reflect = (variant & 2) != 0, backwards = (variant & 4) != 0;
                double gx = backwards ? xb : x, gy = backwards ? yb : y;
                if (flip) gx = -gx;
                if (reflect) gy = -gy;
                double gphi = flip != reflect ? -phi : phi;
                pieces.Clear();
                if (!word(gx, gy, gphi, pieces)) continue;
                var result = new ReedsSheppPiece[pieces.Count];
                for (int i = 0; i < pieces.Count; i++)
                {
                    var p = pieces[backwards ? pieces.Count - 1 - i : i];
                    var steering = reflect ? Mirror(p.Steering) : p.Steering;
                    result[i] = new ReedsSheppPiece(steering, flip ? -p.Length : p.Length);
                }
                yield return new ReedsSheppWord(result);
            }
        }
    }

    /// <summary>The goal in the start's frame, scaled to a radius of 1.</summary>
    public static (double X, double Y, double Phi) Normalise(Pose2 from, Pose2 to, float radius)
    {
        double dx = to.X - from.X, dz = to.Z - from.Z;
        double c = Math.Cos(from.Heading), s = Math.Sin(from.Heading);
        return ((dx * c + dz * s) / radius, (-dx * s + dz * c) / radius, Angles.Wrap((double)to.Heading - from.Heading));
    }

    static bool Reaches(ReedsSheppWord w, double x, double y, double phi)
    {
        var end = w.End();
        return Math.Abs(end.X - x) < 1e-6 && Math.Abs(end.Y - y) < 1e-6 && Math.Abs(Angles.Wrap(end.Phi - phi)) < 1e-6;
    }

    static Steering Mirror(Steering s) => s switch
    {
        Steering.Left => Steering.Right,
        Steering.Right => Steering.Left,
        _ => s,
    };

    static (double R, double Theta) Polar(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    static double Mod2Pi(double a) => Angles.Wrap(a);

    static void Add(List<ReedsSheppPiece> pieces, params ReadOnlySpan<(Steering, double)> parts)
    {
        foreach (var (s, l) in parts) pieces.Add(new ReedsSheppPiece(s, l));
    }

    // CSC: arc, straight, arc in one direction.
    static bool LpSpLp(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        var (u, t) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (t < -Eps) return false;
        double v = Mod2Pi(phi - t);
        if (v < -Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Straight, u), (Steering.Left, v));
        return true;
    }

    static bool LpSpRp(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        var (r, t1) = Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        double r2 = r * r;
        if (r2 < 4) return false;
        double u = Math.Sqrt(r2 - 4);
        double t = Mod2Pi(t1 + Math.Atan2(2, u));
        double v = Mod2Pi(t - phi);
        if (t < -Eps || v < -Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Straight, u), (Steering.Right, v));
        return true;
    }

    // CCC: two arcs forward around one driven in reverse.
    static bool LpRmL(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        var (r, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (r > 4) return false;
        double u = -2 * Math.Asin(r / 4);
        double t = Mod2Pi(theta + u / 2 + Math.PI);
        double v = Mod2Pi(phi - t + u);
        if (t < -Eps || u > Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, v));
        return true;
    }

    /// <summary>The first and last arcs of the CCCC words, given the middle ones' (u, v).</summary>
    static (double Tau, double Omega) TauOmega(double u, double v, double xi, double eta, double phi)
    {
        double delta = Mod2Pi(u - v);
        double a = Math.Sin(u) - Math.Sin(delta);
        double b = Math.Cos(u) - Math.Cos(delta) - 1;
        double t1 = Math.Atan2(eta * a - xi * b, xi * a + eta * b);
        double t2 = 2 * (Math.Cos(delta) - Math.Cos(v) - Math.Cos(u)) + 3;
        double tau = t2 < 0 ? Mod2Pi(t1 + Math.PI) : Mod2Pi(t1);
        double omega = Mod2Pi(tau - u + v - phi);
        return (tau, omega);
    }

    // CCCC: four arcs, two equal ones in the middle, with one cusp (L+R+L−R−) or two (L+R−L−R+).
    static bool LpRupLumRm(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (2 + Math.Sqrt(xi * xi + eta * eta)) / 4;
        if (rho > 1) return false;
        double u = Math.Acos(rho);
        var (t, v) = TauOmega(u, -u, xi, eta, phi);
        if (t < -Eps || v > Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, -u), (Steering.Right, v));
        return true;
    }

    static bool LpRumLumRp(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return false;
        double u = -Math.Acos(rho);
        if (u < -HalfPi) return false;
        var (t, v) = TauOmega(u, u, xi, eta, phi);
        if (t < -Eps || v < -Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, u), (Steering.Right, v));
        return true;
    }

    // CCSC: a quarter turn in reverse before a reversed straight and arc.
    static bool LpRmSmLm(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        var (rho, theta) = Polar(x - Math.Sin(phi), y - 1 + Math.Cos(phi));
        if (rho < 2) return false;
        double r = Math.Sqrt(rho * rho - 4);
        double u = 2 - r;
        double t = Mod2Pi(theta + Math.Atan2(r, -2));
        double v = Mod2Pi(phi - HalfPi - t);
        if (t < -Eps || u > Eps || v > Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Left, v));
        return true;
    }

    static bool LpRmSmRm(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        var (rho, theta) = Polar(-eta, xi);
        if (rho < 2) return false;
        double t = theta;
        double u = 2 - rho;
        double v = Mod2Pi(t + HalfPi - phi);
        if (t < -Eps || u > Eps || v > Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Right, v));
        return true;
    }

    // CCSCC: quarter turns on both sides of a reversed straight.
    static bool LpRmSLmRp(double x, double y, double phi, List<ReedsSheppPiece> pieces)
    {
        var (rho, _) = Polar(x + Math.Sin(phi), y - 1 - Math.Cos(phi));
        if (rho < 2) return false;
        double xi = x + Math.Sin(phi), eta = y - 1 - Math.Cos(phi);
        double u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Eps) return false;
        double t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        double v = Mod2Pi(t - phi);
        if (t < -Eps || v < -Eps) return false;
        Add(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Left, -HalfPi), (Steering.Right, v));
        return true;
    }
}
