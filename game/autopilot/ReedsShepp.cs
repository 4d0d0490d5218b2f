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

    delegate int BaseWord(in Goal g, Span<ReedsSheppPiece> pieces);

    /// <summary>A goal (x, y, phi) with its heading's sine and cosine worked out once.</summary>
    readonly struct Goal(double x, double y, double phi, double sin, double cos)
    {
        public readonly double X = x, Y = y, Phi = phi, Sin = sin, Cos = cos;
    }

    static readonly BaseWord[] BaseWords = [LpSpLp, LpSpRp, LpRmL, LpRupLumRm, LpRumLumRp, LpRmSmLm, LpRmSmRm, LpRmSLmRp];

    /// <summary>
    /// Whether running a base word backwards gives words the other symmetries do not: the CSC, CCCC
    /// and CCSCC words read the same backwards, so their four other symmetries already cover them.
    /// </summary>
    static readonly bool[] Backwards = [false, false, true, false, false, true, true, false];

    /// <summary>Whether candidate <paramref name="index"/> (as <see cref="Evaluate"/> numbers them) is worth solving.</summary>
    static bool Needed(int index) => index % 8 < 4 || Backwards[index / 8];

    /// <summary>The shortest path from <paramref name="from"/> to <paramref name="to"/>, in radii of <paramref name="radius"/>; null only if none was found (which does not happen for finite poses).</summary>
    public static ReedsSheppWord? Shortest(Pose2 from, Pose2 to, float radius)
    {
        var (x, y, phi) = Normalise(from, to, radius);
        return Shortest(x, y, phi);
    }

    /// <summary>The length in metres of the shortest path between two poses.</summary>
    public static float Distance(Pose2 from, Pose2 to, float radius)
    {
        var (x, y, phi) = Normalise(from, to, radius);
        return (float)(ShortestLength(x, y, phi) * radius);
    }

    /// <summary>The shortest word to the goal (x, y, phi) in the start's frame, for a radius of 1.</summary>
    public static ReedsSheppWord? Shortest(double x, double y, double phi)
    {
        Span<ReedsSheppPiece> pieces = stackalloc ReedsSheppPiece[5];
        Span<ReedsSheppPiece> best = stackalloc ReedsSheppPiece[5];
        Span<Goal> goals = stackalloc Goal[8];
        Variants(x, y, phi, goals);
        int bestCount = 0;
        double bestLength = double.PositiveInfinity;
        for (int i = 0; i < BaseWords.Length * 8; i++)
        {
            if (!Needed(i)) continue;
            int n = Evaluate(i, goals, pieces);
            if (n == 0) continue;
            double length = LengthOf(pieces[..n]);
            if (length >= bestLength || !Reaches(pieces[..n], x, y, phi)) continue;
            bestLength = length;
            bestCount = n;
            pieces[..n].CopyTo(best);
        }
        return bestCount == 0 ? null : new ReedsSheppWord(best[..bestCount].ToArray());
    }

    /// <summary>The length of the shortest word to (x, y, phi), for a radius of 1, without building it: for estimates.</summary>
    public static double ShortestLength(double x, double y, double phi)
    {
        Span<ReedsSheppPiece> pieces = stackalloc ReedsSheppPiece[5];
        Span<Goal> goals = stackalloc Goal[8];
        Variants(x, y, phi, goals);
        double best = double.PositiveInfinity;
        for (int i = 0; i < BaseWords.Length * 8; i++)
        {
            if (!Needed(i)) continue;
            int n = Evaluate(i, goals, pieces);
            if (n > 0) best = Math.Min(best, LengthOf(pieces[..n]));
        }
        return best;
    }

    /// <summary>Every word the formulas give for the goal (x, y, phi), unchecked.</summary>
    public static IEnumerable<ReedsSheppWord> Candidates(double x, double y, double phi)
    {
        var pieces = new ReedsSheppPiece[5];
        var goals = new Goal[8];
        Variants(x, y, phi, goals);
        for (int i = 0; i < BaseWords.Length * 8; i++)
        {
            int n = Evaluate(i, goals, pieces);
            if (n > 0) yield return new ReedsSheppWord(pieces[..n]);
        }
    }

    /// <summary>
    /// Candidate <paramref name="index"/>: base word index / 8 solved for the goal under the symmetries
    /// in index % 8 (bit 1 time flip, bit 2 reflection, bit 4 backwards), mapped back onto the goal.
    /// </summary>
    static int Evaluate(int index, ReadOnlySpan<Goal> goals, Span<ReedsSheppPiece> pieces)
    {
        var word = BaseWords[index / 8];
        int variant = index % 8;
        bool flip = (variant & 1) != 0, reflect = (variant & 2) != 0, backwards = (variant & 4) != 0;
        int n = word(in goals[variant], pieces);
        if (n == 0) return 0;
        if (backwards) pieces[..n].Reverse();
        for (int i = 0; i < n; i++)
        {
            var p = pieces[i];
            pieces[i] = new ReedsSheppPiece(reflect ? Mirror(p.Steering) : p.Steering, flip ? -p.Length : p.Length);
        }
        return n;
    }

    /// <summary>The goal under each of the eight combinations of symmetries, in the order <see cref="Evaluate"/> numbers them.</summary>
    static void Variants(double x, double y, double phi, Span<Goal> goals)
    {
        double sin = Math.Sin(phi), cos = Math.Cos(phi);
        double xb = x * cos + y * sin, yb = x * sin - y * cos;
        for (int variant = 0; variant < 8; variant++)
        {
            bool flip = (variant & 1) != 0, reflect = (variant & 2) != 0, backwards = (variant & 4) != 0;
            double gx = backwards ? xb : x, gy = backwards ? yb : y;
            if (flip) gx = -gx;
            if (reflect) gy = -gy;
            bool negate = flip != reflect;
            goals[variant] = new Goal(gx, gy, negate ? -phi : phi, negate ? -sin : sin, cos);
        }
    }

    static double LengthOf(ReadOnlySpan<ReedsSheppPiece> pieces)
    {
        double sum = 0;
        foreach (var p in pieces) sum += Math.Abs(p.Length);
        return sum;
    }

    /// <summary>The goal in the start's frame, scaled to a radius of 1.</summary>
    public static (double X, double Y, double Phi) Normalise(Pose2 from, Pose2 to, float radius)
    {
        double dx = to.X - from.X, dz = to.Z - from.Z;
        double c = Math.Cos(from.Heading), s = Math.Sin(from.Heading);
        return ((dx * c + dz * s) / radius, (-dx * s + dz * c) / radius, Angles.Wrap((double)to.Heading - from.Heading));
    }

    static bool Reaches(ReadOnlySpan<ReedsSheppPiece> pieces, double x, double y, double phi)
    {
        double ex = 0, ey = 0, ephi = 0;
        foreach (var p in pieces) (ex, ey, ephi) = ReedsSheppWord.Advance(ex, ey, ephi, p.Steering, p.Length);
        var end = (X: ex, Y: ey, Phi: ephi);
        return Math.Abs(end.X - x) < 1e-6 && Math.Abs(end.Y - y) < 1e-6 && Math.Abs(Angles.Wrap(end.Phi - phi)) < 1e-6;
    }

    static Steering Mirror(Steering s) => s switch
    {
        Steering.Left => Steering.Right,
        Steering.Right => Steering.Left,
        _ => s,
    };

    static (double R, double Theta) Polar(double x, double y) => (Math.Sqrt(x * x + y * y), Math.Atan2(y, x));

    /// <summary>The angle brought into (−π, π]; the formulas only ever give a few turns, so stepping is quicker than a remainder.</summary>
    static double Mod2Pi(double a)
    {
        while (a > Math.PI) a -= 2 * Math.PI;
        while (a <= -Math.PI) a += 2 * Math.PI;
        return a;
    }

    static int Put(Span<ReedsSheppPiece> pieces, params ReadOnlySpan<(Steering, double)> parts)
    {
        for (int i = 0; i < parts.Length; i++) pieces[i] = new ReedsSheppPiece(parts[i].Item1, parts[i].Item2);
        return parts.Length;
    }

    // CSC: arc, straight, arc in one direction.
    static int LpSpLp(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        var (u, t) = Polar(x - sinPhi, y - 1 + cosPhi);
        if (t < -Eps) return 0;
        double v = Mod2Pi(phi - t);
        if (v < -Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Straight, u), (Steering.Left, v));
    }

    static int LpSpRp(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        var (r, t1) = Polar(x + sinPhi, y - 1 - cosPhi);
        double r2 = r * r;
        if (r2 < 4) return 0;
        double u = Math.Sqrt(r2 - 4);
        double t = Mod2Pi(t1 + Math.Atan2(2, u));
        double v = Mod2Pi(t - phi);
        if (t < -Eps || v < -Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Straight, u), (Steering.Right, v));
    }

    // CCC: two arcs forward around one driven in reverse.
    static int LpRmL(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        var (r, theta) = Polar(x - sinPhi, y - 1 + cosPhi);
        if (r > 4) return 0;
        double u = -2 * Math.Asin(r / 4);
        double t = Mod2Pi(theta + u / 2 + Math.PI);
        double v = Mod2Pi(phi - t + u);
        if (t < -Eps || u > Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, v));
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
    static int LpRupLumRm(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        double xi = x + sinPhi, eta = y - 1 - cosPhi;
        double rho = (2 + Math.Sqrt(xi * xi + eta * eta)) / 4;
        if (rho > 1) return 0;
        double u = Math.Acos(rho);
        var (t, v) = TauOmega(u, -u, xi, eta, phi);
        if (t < -Eps || v > Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, -u), (Steering.Right, v));
    }

    static int LpRumLumRp(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        double xi = x + sinPhi, eta = y - 1 - cosPhi;
        double rho = (20 - xi * xi - eta * eta) / 16;
        if (rho < 0 || rho > 1) return 0;
        double u = -Math.Acos(rho);
        if (u < -HalfPi) return 0;
        var (t, v) = TauOmega(u, u, xi, eta, phi);
        if (t < -Eps || v < -Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, u), (Steering.Left, u), (Steering.Right, v));
    }

    // CCSC: a quarter turn in reverse before a reversed straight and arc.
    static int LpRmSmLm(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        var (rho, theta) = Polar(x - sinPhi, y - 1 + cosPhi);
        if (rho < 2) return 0;
        double r = Math.Sqrt(rho * rho - 4);
        double u = 2 - r;
        double t = Mod2Pi(theta + Math.Atan2(r, -2));
        double v = Mod2Pi(phi - HalfPi - t);
        if (t < -Eps || u > Eps || v > Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Left, v));
    }

    static int LpRmSmRm(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        double xi = x + sinPhi, eta = y - 1 - cosPhi;
        var (rho, theta) = Polar(-eta, xi);
        if (rho < 2) return 0;
        double t = theta;
        double u = 2 - rho;
        double v = Mod2Pi(t + HalfPi - phi);
        if (t < -Eps || u > Eps || v > Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Right, v));
    }

    // CCSCC: quarter turns on both sides of a reversed straight.
    static int LpRmSLmRp(in Goal g, Span<ReedsSheppPiece> pieces)
    {
        double x = g.X, y = g.Y, phi = g.Phi, sinPhi = g.Sin, cosPhi = g.Cos;
        var (rho, _) = Polar(x + sinPhi, y - 1 - cosPhi);
        if (rho < 2) return 0;
        double xi = x + sinPhi, eta = y - 1 - cosPhi;
        double u = 4 - Math.Sqrt(rho * rho - 4);
        if (u > Eps) return 0;
        double t = Mod2Pi(Math.Atan2((4 - u) * xi - 2 * eta, -2 * xi + (u - 4) * eta));
        double v = Mod2Pi(t - phi);
        if (t < -Eps || v < -Eps) return 0;
        return Put(pieces, (Steering.Left, t), (Steering.Right, -HalfPi), (Steering.Straight, u), (Steering.Left, -HalfPi), (Steering.Right, v));
    }
}
