using Kerbvane.Engine.Hosting;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

/// <summary>A test that draws into a real window; skipped with a message where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display: drawing tests need DISPLAY (run them under Xvfb, as CI does).";
    }
}
