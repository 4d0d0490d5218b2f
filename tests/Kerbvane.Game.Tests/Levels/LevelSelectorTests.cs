/*
 * Tests how LevelSelector, on its start, reads the stored level name, switches on the child object
 * of that name and decides whether the extra button stays visible. The tree is built dormant and
 * awakened only when complete, because the selector must find its children and its button in
 * place. A second test checks the split of the name into prefix and rest.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Storage;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Levels;

public sealed class LevelSelectorTests : HostedTest
{
    /// <summary>
    /// st5, st50 and st15 contain one another's text and ti5 shares a number, so a loose comparison
    /// would switch on the wrong objects.
    /// </summary>
    static readonly string[] LevelObjects = ["st5", "st50", "st15", "ti5", "fr1", "FunMap1"];

    public LevelSelectorTests() => _ = Database.Instance;

    /// <summary>
    /// fr1 is the row that hides the button. co20 has no object here, so nothing is switched on.
    /// The empty row leaves the key unset, and "s" is shorter than a prefix and must not fail.
    /// </summary>
    [Theory]
    [InlineData("st5", "st5", true)]
    [InlineData("st50", "st50", true)]
    [InlineData("ti5", "ti5", true)]
    [InlineData("fr1", "fr1", false)]
    [InlineData("co20", null, true)]
    [InlineData("", null, true)]
    [InlineData("s", null, true)]
    public void Only_the_level_object_named_by_the_stored_level_is_switched_on(string stored, string? shown, bool buttonShown)
    {
        if (stored.Length > 0) Prefs.SetString(LevelLoader.LoadingLevelKey, stored);
        var levels = SceneObject.CreateDormant("Levels", Kerbvane.Engine.Hosting.GameHost.Current.Scenes.ActiveScene);
        var selector = levels.AddComponent<LevelSelector>();
        foreach (var name in LevelObjects)
        {
            var level = new SceneObject(name);
            level.Transform.SetParent(levels.Transform, keepWorldPose: false);
            level.SetActive(false);
        }
        var button = new SceneObject("Skip Button");
        selector.FreeIcinKapanacakButon = button;
        levels.Awaken();
        Host.Step();

        // When no object is expected, shown is null and equals no name, so every child must be
        // off.
        foreach (var child in levels.Transform.Children)
            Assert.Equal(child.SceneObject.Name == shown, child.SceneObject.ActiveSelf);
        Assert.Equal(buttonShown, button.ActiveSelf);
    }

    [Fact]
    public void The_selector_splits_the_stored_level_into_its_prefix_and_the_rest()
    {
        Prefs.SetString(LevelLoader.LoadingLevelKey, "ha12");
        var selector = new SceneObject("Levels").AddComponent<LevelSelector>();
        Host.Step();
        // The first two characters become the prefix, and the rest stays text: "ha12" gives "ha"
        // and "12".
        Assert.Equal("ha", selector.prefix);
        Assert.Equal("12", selector.buLevel);
    }
}
