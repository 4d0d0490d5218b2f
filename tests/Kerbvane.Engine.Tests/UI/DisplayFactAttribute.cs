using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>A test that draws into a real window; skipped with a message when there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Needs a display (DISPLAY is unset); run under Xvfb, as .ci/run does.";
    }
}
