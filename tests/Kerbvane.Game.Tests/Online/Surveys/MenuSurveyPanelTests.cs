using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Korvel;
using Xunit;

namespace Kerbvane.Game.Tests.Online.Surveys;

/// <summary>The menu's survey panel, opened by its button, against the real backend.</summary>
public sealed class MenuSurveyPanelTests : IDisposable
{
    const string Panel = "Canvas/Surveys";
    readonly LocalBackend _backend = new();
    readonly TempFolder _data = new();
    readonly IDisposable _address;
    readonly TestHost _host;

    public MenuSurveyPanelTests()
    {
        _address = OfflineByDefault.Backend(_backend.Address);
        _host = new TestHost(new ContentSceneSource(ContentFolder.Locate()), _data.Path);
        _host.LoadScene(GameConfigs.MainMenuScene);
        _host.Step(2);
    }

    public void Dispose()
    {
        _host.Dispose();
        _address.Dispose();
        _backend.Dispose();
        _data.Dispose();
    }

    static SceneObject At(string path)
    {
        var parts = path.Split('/', 2);
        var root = SceneManager.ActiveScene.RootObjects.First(r => r.Name == parts[0]);
        return root.Transform.Find(parts[1])?.SceneObject ?? throw new InvalidOperationException($"No object at '{path}'.");
    }

    void Click(string path)
    {
        var target = At(path);
        Assert.True(target.ActiveInHierarchy, $"'{path}' is not shown, so it cannot be clicked.");
        Input.Virtual.Click(target.GetComponent<UIRect>()!.ScreenRect.Center);
        _host.Step(2);
    }

    bool StepUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!condition() && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    void VoteAsSomeoneElse(int choice)
    {
        using var http = new HttpClient { BaseAddress = new Uri(_backend.Address) };
        using var create = new FormUrlEncodedContent([new("versiyon", "1"), new("data_oyun", "{}")]);
        var created = Newtonsoft.Json.Linq.JObject.Parse(http.PostAsync("/vtm2/set_this_user", create).Result.Content.ReadAsStringAsync().Result)["data"]!;
        using var vote = new FormUrlEncodedContent([new("kisi_id", (string)created["kisi_id"]!), new("secenek_id", choice.ToString(System.Globalization.CultureInfo.InvariantCulture)), new("kisi_anahtar", (string)created["kisi_anahtar"]!)]);
        Assert.Contains("oy_kullanildi", http.PostAsync("/vtm2/set_user_survey_vote", vote).Result.Content.ReadAsStringAsync().Result, StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_the_panel_shows_every_car_with_the_shares_of_the_others_votes_and_the_close_button_hides_it()
    {
        VoteAsSomeoneElse(5);
        VoteAsSomeoneElse(5);
        VoteAsSomeoneElse(7);
        var percent = At(Panel + "/Card/FAVOURITE SUPERCAR/VENENO/Percent").GetComponent<Text>()!;

        Click("Canvas/MainMenu/Surveys Button");

        Assert.True(At(Panel).ActiveSelf);
        Assert.True(StepUntil(() => percent.Value == "67%"), "the panel shows " + percent.Value);
        Assert.Equal("33%", At(Panel + "/Card/FAVOURITE SUPERCAR/CHIRON/Percent").GetComponent<Text>()!.Value);
        Assert.Equal(0.6667f, SurveySystem.Instance!.FindChoice(5)!.Percent / 100f, 3);
        Assert.All(SceneSearch.FindComponents<AracOylama>(), w => Assert.NotNull(w.AracResmi!.Sprite));
        Assert.All(SceneSearch.FindComponents<AracOylama>(), w => Assert.False(w.OyVerButon!.Interactable));

        Click(Panel + "/Card/Close");
        Assert.False(At(Panel).ActiveSelf);
    }
}
