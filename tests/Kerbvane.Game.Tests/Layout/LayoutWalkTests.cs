using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Layout;

/// <summary>
/// Walks every widget of the menu and level scenes, shown or not, and fails on a text that does not
/// fit its rectangle, a widget that leaves its parent's rectangle, and two widgets side by side that
/// show at the same time and cover each other.
/// </summary>
public sealed class LayoutWalkTests : IDisposable
{
    readonly TempFolder _data = new();
    readonly TestHost _host;

    public LayoutWalkTests()
    {
        _host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
    }

    public static TheoryData<string> Scenes => [GameConfigs.MainMenuScene, LevelLoader.LevelScene, LevelLoader.FunMapScene];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_widget_stays_inside_its_parent_and_clear_of_its_siblings(string scene)
    {
        _ = Database.Instance.Gold;
        Prefs.SetString(LevelLoader.LoadingLevelKey, scene == LevelLoader.FunMapScene ? "FunMap1" : "st1");
        _host.LoadScene(scene);
        _host.Step(2);
        var problems = LayoutWalk.Problems(SceneSearch.FindComponents<UIRect>(includeInactive: true)).ToList();
        Assert.True(problems.Count == 0, scene + ":\n" + string.Join("\n", problems));
    }

    /// <summary>The largest balance the store allows still fits every money and pearl pill.</summary>
    [Fact]
    public void The_largest_balances_fit_their_pills()
    {
        using var culture = new CultureScope("en-US");
        _ = Database.Instance.Gold;
        _host.LoadScene(GameConfigs.MainMenuScene);
        _host.Step(2);
        Database.Instance.Gold = int.MaxValue;
        Database.Instance.Pearl = int.MaxValue;
        _host.Step();
        var amounts = SceneSearch.FindComponents<Text>(includeInactive: true).Where(t => t.SceneObject.Name == "Amount").ToList();
        Assert.NotEmpty(amounts);
        Assert.All(amounts, t => Assert.Equal("2,147,483,647", t.Value));
        var problems = LayoutWalk.Problems(amounts.Select(t => t.GetComponent<UIRect>()!)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }
}
