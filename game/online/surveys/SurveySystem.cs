using API;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.Networking;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Online;
using Kerbvane.Game.State;
using Korvel.Managers;
using Newtonsoft.Json.Linq;

namespace Korvel;

/// <summary>
/// Sends the player's vote in a survey and applies the shares the backend answers with to
/// <see cref="AvailableSurveys"/>, which the scene sets; the choice widgets (<see cref="AracOylama"/>)
/// show them. A signed-in player votes once per survey.
/// </summary>
public sealed class SurveySystem : SingletonBehaviour<SurveySystem>
{
    public const string NotSignedIn = "[VOTE] Oy Kullanabilmek için giriş yapmalısın";

    public Survey[] AvailableSurveys = [];

    /// <summary>Raised when a vote is sent.</summary>
    public readonly ConfigurableEvent VoteResultWaiting = new();
    /// <summary>Raised after the backend counted a vote.</summary>
    public readonly ConfigurableEvent VoteSended = new();
    /// <summary>Raised when a vote is refused here (not signed in) or by the backend.</summary>
    public readonly ConfigurableEvent VoteFailed = new();

    PlayerManager? _subscribed;

    protected override void OnFirstFrame()
    {
        if (IsDuplicate) return;
        _subscribed = PlayerManager.Instance;
        if (_subscribed is not null) _subscribed.UserDataReceived += RefreshWidgets;
        VoteSended.AddListener(RefreshWidgets);
    }

    protected override void OnDestroyed()
    {
        if (!IsDuplicate && _subscribed is { IsDestroyed: false } manager) manager.UserDataReceived -= RefreshWidgets;
        base.OnDestroyed();
    }

    /// <summary>Votes for <paramref name="choiceId"/> of survey <paramref name="surveyId"/>; the promise settles once the answer was applied.</summary>
    public Promise<Response> Vote(int surveyId, int choiceId)
    {
        if (!ServisKontrol.SignedInAnyNetwork || PlayerManager.Instance is not { } manager)
        {
            Log.Error(NotSignedIn);
            VoteFailed.Invoke();
            return Promise<Response>.Resolved(Response.Fail(NotSignedIn));
        }
        VoteResultWaiting.Invoke();
        var request = new Request();
        request.Add("kisi_id", manager.CurrentUser.UserId);
        request.Add("secenek_id", choiceId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        manager.Account.AddTo(request);
        return Manager.SendVote(request).Then(response =>
        {
            if (response.Success) Counted(manager, surveyId, choiceId, response);
            else
            {
                Log.Error("[VOTE] Failed: " + response.Raw);
                VoteFailed.Invoke();
            }
            RefreshWidgets();
            return response;
        });
    }

    void Counted(PlayerManager manager, int surveyId, int choiceId, Response response)
    {
        manager.CurrentUser.VotedSurveys.Add(surveyId);
        manager.CurrentUser.VotedSurveyChoices.Add(choiceId);
        // The vote is a checkpoint of the save store like any other.
        var database = Database.Instance;
        if (!database.OylananAnketler.Contains(surveyId)) database.OylananAnketler = [.. database.OylananAnketler, surveyId];
        database.Save();
        try
        {
            ApplyShares(response.Json.Value<int>("anket_id"), response.Json["secenekler"] as JArray);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            // The vote counted; only the shares could not be read.
            Log.Warning("[VOTE] The answer's shares cannot be read: " + ex.Message);
        }
        Log.Info("[VOTE] Success: " + response.Raw);
        VoteSended.Invoke();
    }

    /// <summary>Sets the shares of the first survey with that id; elements naming no choice of it change nothing.</summary>
    public void ApplyShares(int surveyId, JArray? shares)
    {
        var survey = AvailableSurveys.FirstOrDefault(s => s.Id == surveyId);
        if (survey is null || shares is null) return;
        foreach (var element in shares)
        {
            var choice = survey.Choices.FirstOrDefault(c => c.Id == element.Value<int>("id"));
            if (choice is not null) choice.Percent = element.Value<float>("yuzde");
        }
    }

    /// <summary>
    /// Fetches every survey's current shares, so that the panel shows the other players' votes when
    /// it opens; surveys and choices the scene does not have are left out.
    /// </summary>
    public Promise<Response> LoadShares() => Manager.GetAllSurveys().Then(response =>
    {
        if (!response.Success)
        {
            Log.Warning("[VOTE] The surveys' shares could not be loaded: " + response.Desc);
            return response;
        }
        try
        {
            foreach (var survey in response.Json["anketler"] as JArray ?? [])
                ApplyShares(survey.Value<int>("id"), survey["secenekler"] as JArray);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            Log.Warning("[VOTE] The surveys' shares cannot be read: " + ex.Message);
        }
        RefreshWidgets();
        return response;
    });

    /// <summary>The first choice with that id in any survey, in order.</summary>
    public SurveyChoice? FindChoice(int choiceId) =>
        AvailableSurveys.SelectMany(s => s.Choices).FirstOrDefault(c => c.Id == choiceId);

    static void RefreshWidgets()
    {
        foreach (var widget in SceneSearch.FindComponents<AracOylama>(includeInactive: true)) widget.Refresh();
    }
}
