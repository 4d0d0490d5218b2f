using Kerbvane.Engine.Hosting;
using Xunit;

namespace Kerbvane.Game.Tests;

/// <summary>A test that draws in a real window: skipped where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display: drawing tests need DISPLAY (run them under Xvfb, as CI does).";
    }
}
