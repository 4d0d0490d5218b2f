using System.Numerics;
using Kerbvane.Engine.Rendering;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>Shadow casters are kept when their shadow, cast along the light, can reach what the camera sees.</summary>
public sealed class FrustumSweepTests
{
    // A camera at the origin looking along +Z, 60° high, 16:9, seeing up to 50 units.
    static readonly Frustum View = new(Projection.View(Vector3.Zero, Quaternion.Identity) * Projection.Perspective(60f, 16f / 9f, 0.3f, 50f));

    // Light falling down and towards +Z at 45°, each shadow traced 60 units.
    static readonly Vector3 Shadow = Vector3.Normalize(new Vector3(0, -1, 1)) * 60f;

    public static TheoryData<string, Vector3, bool> Cases => new()
    {
        { "in view", new(0, 0, 10), true },
        { "behind the camera, its shadow falling ahead into view", new(0, 12, -8), true },
        { "behind the camera, low, its shadow never rising into view", new(0, -30, -20), false },
        { "behind the camera with the light behind it too", new(0, 0, -70), false },
        { "far off to the side", new(60, 0, 10), false },
        { "high above the view, its shadow coming down into it", new(0, 40, 5), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_box_counts_when_it_or_its_shadow_reaches_the_view(string where, Vector3 centre, bool expected)
    {
        var box = new Bounds(centre, new Vector3(1f));
        Assert.True(expected == View.IntersectsSwept(box, Shadow), where);
        if (View.Intersects(box)) Assert.True(View.IntersectsSwept(box, Shadow), $"{where}: a box in view always casts");
    }
}
