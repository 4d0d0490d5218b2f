/*
 * Draws the game icon at each size it offers and samples a few points, given as fractions of the
 * side, for the colours expected there.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Platform;
using Xunit;

namespace Kerbvane.Game.Tests.Platform;

public sealed class GameIconTests
{
    public static TheoryData<int> Sizes() => [.. GameIcon.Sizes];

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_size_shows_a_red_car_in_a_white_bay_on_asphalt_with_see_through_corners(int size)
    {
        var icon = GameIcon.Draw(size);
        // The cast rounds down, so 0.999 lands on the last pixel (15 at size 16), while 1 would
        // fall outside the picture.
        Color At(float u, float v) => icon.GetPixel((int)(u * size), (int)(v * size));

        Assert.Equal((size, size), (icon.Width, icon.Height));
        Assert.Equal(0f, At(0, 0).A);
        Assert.Equal(0f, At(0.999f, 0.999f).A);
        var asphalt = At(0.12f, 0.5f);
        Assert.True(asphalt.A == 1f && asphalt.R < 0.3f && asphalt.G < 0.3f, $"asphalt {asphalt}");
        var body = At(0.5f, 0.5f);
        Assert.True(body.R > 0.7f && body.G < 0.35f && body.B < 0.35f, $"car body {body}");
        // Below 32 pixels only the corners, asphalt and car body are checked.
        if (size < 32) return;
        // The bay's lines: both sides and the far end, bright on every channel.
        foreach (var line in new[] { At(0.25f, 0.2f), At(0.75f, 0.2f), At(0.5f, 0.85f) })
            Assert.True(line.R > 0.8f && line.G > 0.8f && line.B > 0.8f, $"bay line {line}");
        var windscreen = At(0.5f, 0.37f);
        Assert.True(windscreen.R < 0.2f, $"windscreen {windscreen}");
    }
}
