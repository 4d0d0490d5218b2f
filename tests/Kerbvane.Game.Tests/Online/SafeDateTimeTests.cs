/*
 * Checks the game's trusted time, which takes the device clock once and then advances with the
 * frames of the run. Tests move a fake device clock and step the host separately, so each source
 * of change can be told apart. The first read of UtcNow sets the anchor, so most tests read it
 * once before they shift the clock.
 */
using Kerbvane.Engine.Testing;
using Kerbvane.Game.Online;
using Xunit;

namespace Kerbvane.Game.Tests.Online;

public sealed class SafeDateTimeTests : HostedTest
{
    static readonly DateTime Start = new(2026, 12, 24, 10, 0, 0, 250, DateTimeKind.Utc);
    readonly DeviceClock _device = new(Start);

    [Fact]
    public void Moving_the_device_clock_during_a_run_does_not_move_the_trusted_time()
    {
        Assert.Equal(Start, SafeDateTime.UtcNow);
        Host.Step(60);
        var afterSecond = SafeDateTime.UtcNow;

        _device.Now = Start.AddHours(1);
        Assert.Equal(afterSecond, SafeDateTime.UtcNow);
        // The device is an hour ahead less the time just stepped: far over 60 s but under 7200 s.
        Assert.True(SafeDateTime.IsCheating(60));
        Assert.False(SafeDateTime.IsCheating(7200));

        _device.Now = Start.AddDays(-1);
        Assert.Equal(afterSecond, SafeDateTime.UtcNow);
    }

    [Fact]
    public void The_device_clock_at_the_first_read_is_the_truth_and_real_time_advances_it()
    {
        // The clock is moved before anything reads the time, so the shifted value becomes the
        // anchor and no cheating is involved.
        _device.Now = Start.AddYears(3);
        var first = SafeDateTime.UtcNow;
        Assert.Equal(Start.AddYears(3), first);
        Assert.True(SafeDateTime.Synched);

        // Two frames of 0.25 s make the 500 ms expected; the device clock stands still meanwhile.
        Host.FrameTime = 0.25f;
        Host.Step(2);
        Assert.Equal(first.AddMilliseconds(500), SafeDateTime.UtcNow);
    }

    [Fact]
    public void Each_run_of_the_game_takes_its_own_reading()
    {
        _ = SafeDateTime.UtcNow;
        _device.Now = Start.AddHours(5);
        // The old host must end before the new one starts; the anchor goes with it, so Synched is
        // false until the next read.
        Host.Dispose();
        using (new TestHost())
        {
            Assert.False(SafeDateTime.Synched);
            Assert.Equal(Start.AddHours(5), SafeDateTime.UtcNow);
        }
    }

    /// <summary>
    /// The allowance works in both directions and includes its limit: a shift of 60 s passes, 60.5
    /// s does not, forwards or back.
    /// </summary>
    [Theory]
    [InlineData(60.0, false)]
    [InlineData(60.5, true)]
    [InlineData(-60.0, false)]
    [InlineData(-60.5, true)]
    [InlineData(0.0, false)]
    public void Cheating_is_a_difference_strictly_beyond_the_allowance(double deviceShiftSeconds, bool cheating)
    {
        // This read sets the anchor; without it the shifted clock would become the truth and the
        // difference would be zero.
        _ = SafeDateTime.UtcNow;
        _device.Now = Start.AddSeconds(deviceShiftSeconds);
        Assert.Equal(cheating, SafeDateTime.IsCheating(60));
    }

    [Fact]
    public void Sync_anchors_the_trusted_time_to_the_device_clock_again()
    {
        _ = SafeDateTime.UtcNow;
        _device.Now = Start.AddMinutes(10);
        SafeDateTime.Sync();
        Assert.Equal(Start.AddMinutes(10), SafeDateTime.UtcNow);
        Assert.Equal(TimeSpan.FromMilliseconds(0), SafeDateTime.Difference);
    }

    public override void Dispose()
    {
        _device.Dispose();
        base.Dispose();
    }
}
