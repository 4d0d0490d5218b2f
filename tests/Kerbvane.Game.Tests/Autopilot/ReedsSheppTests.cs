/*
 * Checks the Reeds-Shepp curves, the shortest paths of a car that can drive both ways with a
 * limited turning circle. Random goals compare the formulas with their own end points, with an
 * exhaustive minimum and with the straight line; a few hand-made goals have known answers. Except
 * in Distance, which takes a radius, lengths are measured in turning radii, the start is the
 * origin facing +x, and a piece with a negative length is driven backwards.
 */
using Kerbvane.Game.Autopilot;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

public sealed class ReedsSheppTests
{
    /// <summary>
    /// Yields goals with x and y from -8 to 8 turning radii and any heading. The seed fixes the
    /// sequence, so a failing goal comes up again.
    /// </summary>
    static IEnumerable<(double X, double Y, double Phi)> Goals(int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
            yield return (random.NextDouble() * 16 - 8, random.NextDouble() * 16 - 8, random.NextDouble() * 2 * Math.PI - Math.PI);
    }

    [Fact]
    public void Every_word_the_formulas_give_ends_on_the_goal_and_a_shortest_one_always_exists()
    {
        int words = 0;
        foreach (var (x, y, phi) in Goals(400, 7))
        {
            foreach (var w in ReedsShepp.Candidates(x, y, phi))
            {
                var end = w.End();
                // End follows the word's pieces from the start, which tests the formulas
                // independently of how they were solved. The heading error is wrapped so that a
                // full turn counts as none.
                Assert.True(Math.Abs(end.X - x) < 1e-6 && Math.Abs(end.Y - y) < 1e-6 && Math.Abs(Angles.Wrap(end.Phi - phi)) < 1e-6,
                    $"{w} ends at ({end.X:0.####}, {end.Y:0.####}, {end.Phi:0.####}) instead of ({x:0.####}, {y:0.####}, {phi:0.####})");
                words++;
            }
            Assert.NotNull(ReedsShepp.Shortest(x, y, phi));
        }
        // The loop above would pass on no words at all, so an average of more than 8 per goal is
        // required.
        Assert.True(words > 400 * 8, $"only {words} words for 400 goals");
    }

    [Fact]
    public void The_quick_length_skips_only_symmetries_that_add_no_shorter_word()
    {
        foreach (var (x, y, phi) in Goals(3000, 11))
        {
            // The minimum over every candidate is the reference; both quicker routes must agree
            // with it to nine decimals.
            double everyWord = ReedsShepp.Candidates(x, y, phi).Min(w => w.Length);
            Assert.Equal(everyWord, ReedsShepp.ShortestLength(x, y, phi), 9);
            Assert.Equal(everyWord, ReedsShepp.Shortest(x, y, phi)!.Length, 9);
        }
    }

    [Fact]
    public void The_distance_is_the_same_both_ways_and_never_shorter_than_the_straight_line()
    {
        var random = new Random(3);
        for (int i = 0; i < 300; i++)
        {
            var a = new Pose2((float)(random.NextDouble() * 20), (float)(random.NextDouble() * 20), (float)(random.NextDouble() * 6.28 - 3.14));
            var b = new Pose2((float)(random.NextDouble() * 20), (float)(random.NextDouble() * 20), (float)(random.NextDouble() * 6.28 - 3.14));
            float there = ReedsShepp.Distance(a, b, 4f), back = ReedsShepp.Distance(b, a, 4f);
            Assert.True(MathF.Abs(there - back) < 1e-3f, $"{a} to {b}: {there} there, {back} back");
            // The small slack covers float rounding when the curve is nearly straight.
            Assert.True(there >= a.DistanceTo(b) - 1e-3f);
        }
    }

    [Theory]
    [InlineData(10.0, 1)]
    [InlineData(-10.0, -1)]
    public void Straight_ahead_or_behind_is_one_straight_of_that_length(double x, int sign)
    {
        var w = ReedsShepp.Shortest(x, 0, 0)!;
        // A word may carry pieces of no length, which would spoil the count of one.
        var driven = w.Pieces.Where(p => Math.Abs(p.Length) > 1e-9).ToList();
        Assert.Single(driven);
        Assert.Equal(Steering.Straight, driven[0].Steering);
        Assert.Equal(sign * 10.0, driven[0].Length, 6);
    }

    [Fact]
    public void A_goal_on_the_turning_circle_is_one_arc()
    {
        // A quarter of the left circle: from (0,0) facing +x to (1,1) facing +y.
        var w = ReedsShepp.Shortest(1, 1, Math.PI / 2)!;
        // On a circle of radius 1 the arc's length equals its angle, about 1.571 for a quarter
        // turn.
        Assert.Equal(Math.PI / 2, w.Length, 6);
        var driven = w.Pieces.Where(p => Math.Abs(p.Length) > 1e-9).ToList();
        Assert.Single(driven);
        Assert.Equal(Steering.Left, driven[0].Steering);
    }

    [Fact]
    public void Sideways_by_a_little_needs_a_cusp()
    {
        // A quarter radius to the left with the same heading cannot be reached without reversing somewhere.
        var w = ReedsShepp.Shortest(0, 0.25, 0)!;
        // One piece backwards and one forwards together prove that the direction changes along the
        // way.
        Assert.Contains(w.Pieces, p => p.Length < -1e-9);
        Assert.Contains(w.Pieces, p => p.Length > 1e-9);
    }
}
