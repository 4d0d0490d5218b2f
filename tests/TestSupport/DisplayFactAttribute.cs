using Kerbvane.Engine.Hosting;
using Xunit;

namespace Kerbvane.TestSupport;

/// <summary>A test that opens a real window; skipped with a message where the host finds no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!WindowHost.DisplayAvailable) Skip = "No display: window tests need DISPLAY (run them under Xvfb, as CI does).";
    }
}
