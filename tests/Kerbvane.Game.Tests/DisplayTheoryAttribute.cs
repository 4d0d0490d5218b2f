using Kerbvane.Engine.Hosting;
using Xunit;

namespace Kerbvane.Game.Tests;

/// <summary>A table of cases that draw in a real window: skipped where there is no display.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display: drawing tests need DISPLAY (run them under Xvfb, as CI does).";
    }
}
