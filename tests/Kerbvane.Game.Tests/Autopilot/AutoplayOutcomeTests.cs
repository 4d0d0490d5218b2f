using Kerbvane.Game.Autopilot;
using Xunit;

namespace Kerbvane.Game.Tests.Autopilot;

public sealed class AutoplayOutcomeTests
{
    [Theory]
    [InlineData(true, null, "{\"level\":\"st1\",\"result\":\"won\",\"seconds\":41.2,\"livesLost\":0,\"stops\":3}", 0)]
    [InlineData(false, AutoplayLoss.Collide, "{\"level\":\"st1\",\"result\":\"lost\",\"reason\":\"collide\",\"seconds\":41.2,\"livesLost\":0,\"stops\":3}", 1)]
    [InlineData(false, AutoplayLoss.TimesUp, "{\"level\":\"st1\",\"result\":\"lost\",\"reason\":\"timesup\",\"seconds\":41.2,\"livesLost\":0,\"stops\":3}", 1)]
    [InlineData(false, AutoplayLoss.Stuck, "{\"level\":\"st1\",\"result\":\"lost\",\"reason\":\"stuck\",\"seconds\":41.2,\"livesLost\":0,\"stops\":3}", 1)]
    public void The_outcome_is_one_json_line_and_an_exit_code(bool won, AutoplayLoss? reason, string line, int exit)
    {
        using var culture = new CultureScope("tr-TR");
        var outcome = new AutoplayOutcome("st1", won, 41.23f, 0, 3, reason);
        Assert.Equal(line, outcome.ToJsonLine());
        Assert.Equal(exit, outcome.ExitCode);
    }
}
