using Kerbvane.Engine.Platform;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Components.Panels;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class MenuVersionTests : MenuSceneTest
{
    [Fact]
    public void The_menu_shows_the_version_the_program_is_built_with()
    {
        // The scene is written by the generator; a version bump without regenerating it shows here.
        var label = Assert.Single(SceneSearch.FindComponents<ShowVersion>(includeInactive: true));
        Assert.Equal(ShowVersion.TextFor(label.Format, Application.Version), label.GetComponent<Text>()?.Value);
        Assert.Contains(Application.Version, label.GetComponent<Text>()!.Value, StringComparison.Ordinal);
    }
}
