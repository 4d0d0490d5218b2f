/*
 * Covers the life of the seat belt check: its first frame registers the instance and clears the
 * flag, fastening sets and logs it, and destruction undoes both.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Game.Play;
using Xunit;

namespace Kerbvane.Game.Tests.Play;

public sealed class SeatBeltCheckTests : HostedTest
{
    [Fact]
    public void The_belt_starts_unfastened_on_the_first_frame_and_fastening_is_logged()
    {
        var check = new SceneObject("Seat Belt").AddComponent<SeatBeltCheck>();
        // Set beforehand so that false after the step proves a reset, not just the default value.
        check._isFasten = true;
        Host.Step(1);
        Assert.False(check._isFasten);
        Assert.Same(check, SeatBeltCheck.Instance);

        using var log = new LogCapture();
        check.FastenSeatBelt();
        Assert.True(SeatBeltCheck.Instance!._isFasten);
        Assert.Contains(log.Entries, e => e.Message == "Emniyet Kemeri Bağlandı");
    }

    [Fact]
    public void Destroying_the_check_unfastens_the_belt()
    {
        var check = new SceneObject("Seat Belt").AddComponent<SeatBeltCheck>();
        Host.Step(1);
        check.FastenSeatBelt();

        EngineObject.Destroy(check.SceneObject);
        Host.Step(1);

        // The C# reference still allows the flag to be read after the object's destruction.
        Assert.False(check._isFasten);
        Assert.Null(SeatBeltCheck.Instance);
    }
}
