using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Kerbvane.Game.Localisation;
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

    public static TheoryData<string, LanguageSystem.Language> ScenesInEveryLanguage()
    {
        var data = new TheoryData<string, LanguageSystem.Language>();
        foreach (var scene in new[] { "Start", GameConfigs.MainMenuScene, LevelLoader.LevelScene, LevelLoader.FunMapScene })
            foreach (var lang in LanguageSystem.AvailableLanguages)
                data.Add(scene, lang);
        return data;
    }

    /// <summary>Translations run longer or shorter than the English; each must still fit where the English did.</summary>
    [Theory]
    [MemberData(nameof(ScenesInEveryLanguage))]
    public void Every_widget_fits_in_every_language(string scene, LanguageSystem.Language lang)
    {
        _ = Database.Instance.Gold;
        Database.Instance.Lang = (int)lang;
        Prefs.SetString(LevelLoader.LoadingLevelKey, scene == LevelLoader.FunMapScene ? "FunMap1" : "st1");
        _host.LoadScene(scene);
        // The title waits behind the policy panel until it is accepted; both must fit.
        if (scene == "Start") _host.Find("Game").SetActive(true);
        _host.Step(2);
        var texts = SceneSearch.FindComponents<Text>(includeInactive: true);
        if (lang != LanguageSystem.Language.English)
        {
            var translations = LanguageSystem.SortedData.Values.Where(r => r[(int)lang] != r[0]).Select(r => r[(int)lang]).ToHashSet();
            Assert.Contains(texts, t => translations.Contains(t.Value));
        }
        var problems = LayoutWalk.Problems(SceneSearch.FindComponents<UIRect>(includeInactive: true)).ToList();
        Assert.True(problems.Count == 0, scene + " in " + lang + ":\n" + string.Join("\n", problems));
    }

    public static TheoryData<string, int, LanguageSystem.Language> SettingsTabs()
    {
        var cases = new TheoryData<string, int, LanguageSystem.Language>();
        foreach (var scene in new[] { GameConfigs.MainMenuScene, LevelLoader.LevelScene })
            for (int tab = 0; tab < 6; tab++)
                foreach (var lang in LanguageSystem.AvailableLanguages)
                    cases.Add(scene, tab, lang);
        return cases;
    }

    /// <summary>Each tab of the settings screen open, with the values its rows show once it runs.</summary>
    [Theory]
    [MemberData(nameof(SettingsTabs))]
    public void Every_settings_tab_fits_its_card_in_every_language(string scene, int tab, LanguageSystem.Language lang)
    {
        _ = Database.Instance.Gold;
        Database.Instance.Lang = (int)lang;
        Prefs.SetString(LevelLoader.LoadingLevelKey, "st1");
        _host.LoadScene(scene);
        _host.Step(2);
        var tabs = SceneSearch.FindComponent<Kerbvane.Game.Options.SettingsTabs>(includeInactive: true)!;
        SceneSearch.AllObjects(includeInactive: true).Single(o => o.Name == "Settings" && o.GetComponentInChildren<Kerbvane.Game.Options.SettingsTabs>(includeInactive: true) != null).SetActive(true);
        tabs.Show(tab);
        _host.Step(3);
        var card = tabs.Transform.Parent!;
        var problems = LayoutWalk.Problems(card.SceneObject.GetComponentsInChildren<UIRect>(includeInactive: true)).ToList();
        Assert.True(problems.Count == 0, scene + " tab " + tab + " in " + lang + ":\n" + string.Join("\n", problems));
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
