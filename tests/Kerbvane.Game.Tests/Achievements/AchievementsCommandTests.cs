/*
 * Sends the achievements command through the console and reads the answer back from the waiting
 * lines, using a manager with two made-up achievements.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Achievements;
using Kerbvane.Game.Console;
using Kerbvane.Game.Tests.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Achievements;

public sealed class AchievementsCommandTests : ConsoleTest
{
    [Fact]
    public void The_command_writes_every_achievement_in_list_order_as_indented_json_in_green()
    {
        var manager = AchievementRig.Build([AchievementRig.Make("A"), AchievementRig.Make("B")]);
        Host.Step();
        ShowAll();
        // Drops what start-up wrote, so that the lines examined below come from the command.
        CConsole.Clear();

        CConsole.Send(AchievementManager.ConsoleCommand);

        var lines = Console.WaitingLines.Where(l => l.Text.Contains("\"Name\"", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.Contains("\"Name\": \"A\"", lines[0].Text, StringComparison.Ordinal);
        // The line break and two spaces prove the indentation; carriage returns go first so that
        // either line ending passes.
        Assert.Contains("\n  \"GooglePlayId\": \"id_A\"", lines[0].Text.Replace("\r", "", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Contains("\"Name\": \"B\"", lines[1].Text, StringComparison.Ordinal);
        Assert.All(lines, l => Assert.Equal(new Color(0f, 1f, 0.1f, 1f), l.Color));
        // Listing must leave progress untouched.
        Assert.Equal(0, manager.Find("A")!.CurrentValue);
    }
}
