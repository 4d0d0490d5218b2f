/*
 * Tries scroll positions on both sides of the limit for following new lines, where 0 is the
 * bottom; the cases place that limit between 0.099 and 0.11.
 */
using Kerbvane.Engine.UI;
using Kerbvane.Game.Console;
using Xunit;

namespace Kerbvane.Game.Tests.Console;

/// <summary>A list at or near its bottom follows new lines; one scrolled up stays where the reader put it.</summary>
public sealed class ScrollTests : ConsoleTest
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.099f, true)]
    [InlineData(0.11f, false)]
    [InlineData(0.6f, false)]
    public void A_new_line_takes_the_list_to_its_bottom_only_from_near_it(float position, bool followed)
    {
        CConsole.Show();
        // Enough lines to overflow the view, so that there is a range to scroll over.
        for (int i = 0; i < 80; i++) CConsole.Log("filler " + i);
        ShowAll();
        Host.Step();
        var view = Console.GetComponentInChildren<ScrollRect>(includeInactive: true)!;
        view.VerticalNormalizedPosition = position;
        Host.Step();
        // Read back before the new line arrives, to be sure the position held by itself.
        float before = Console.ScrollVertical!.Value;
        Assert.Equal(position, before, 2);
        CConsole.Log("new line");
        Host.Step(2);
        // A list that is not followed only has to stay off the bottom; its exact value may shift
        // as the content grows.
        if (followed) Assert.Equal(0f, Console.ScrollVertical.Value, 3);
        else Assert.True(Console.ScrollVertical.Value > 0.09f, $"moved to {Console.ScrollVertical.Value}");
    }
}
