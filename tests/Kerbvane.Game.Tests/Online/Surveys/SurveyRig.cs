/*
 * Builds a small scene for survey tests: one survey system and a voting widget for each choice,
 * without loading the menu. The system is set up and activated first, then the widgets are made
 * under a canvas. Tests read the outcome through the event counters and through State, which sums
 * up all widgets in one line.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Korvel;

namespace Kerbvane.Game.Tests.Online.Surveys;

/// <summary>
/// A survey system with the backend's two seeded surveys (choices 1-3 and 4-7) and one widget per
/// choice, each with its percentage text, vote button and "voted" panel; the events are counted.
/// </summary>
public sealed class SurveyRig
{
    public SurveyRig(Survey[]? surveys = null, IEnumerable<(int Survey, int Choice)>? extraWidgets = null)
    {
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
        var holder = new SceneObject("Survey System");
        // The holder stays inactive until surveys and listeners are in place, so nothing the
        // system does on activation is missed by the counters.
        holder.SetActive(false);
        System = holder.AddComponent<SurveySystem>();
        System.AvailableSurveys = surveys ?? Seed();
        System.VoteResultWaiting.AddListener(() => Waiting++);
        System.VoteSended.AddListener(() => Sent++);
        System.VoteFailed.AddListener(() => Failed++);
        holder.SetActive(true);
        // Extra widgets come on top of those derived from the surveys, and may name a survey or
        // choice that does not exist in them.
        var widgets = System.AvailableSurveys.SelectMany(s => s.Choices.Select(c => (s.Id, c.Id))).Concat(extraWidgets ?? []);
        foreach (var (survey, choice) in widgets) Widgets.Add(MakeWidget(survey, choice));
    }

    public SceneObject Canvas { get; }

    public SurveySystem System { get; }

    public List<AracOylama> Widgets { get; } = [];

    public int Waiting { get; private set; }

    public int Sent { get; private set; }

    public int Failed { get; private set; }

    /// <summary>
    /// Takes the first widget in creation order when several share a choice id, and throws when
    /// there is none.
    /// </summary>
    public AracOylama Widget(int choice) => Widgets.First(w => w.ChoiceId == choice);

    /// <summary>
    /// Builds new objects on every call, so votes counted in one rig do not carry over to another.
    /// </summary>
    public static Survey[] Seed() =>
    [
        Poll(1, 1, 2, 3),
        Poll(2, 4, 5, 6, 7),
    ];

    /// <summary>
    /// The first number is the survey's id and the rest are its choices: Poll(1, 1, 2, 3) is survey
    /// 1 with choices 1, 2 and 3.
    /// </summary>
    public static Survey Poll(int id, params int[] choices) => new()
    {
        Id = id,
        Name = "survey " + id,
        Choices = [.. choices.Select(c => new SurveyChoice { Id = c, SurveyId = id, Name = "car " + c })],
    };

    /// <summary>Which widgets' buttons can be pressed and which show "voted", by choice id: "vote 4 5 | voted 2".</summary>
    public string State() =>
        "vote " + string.Join(' ', Widgets.Where(w => w.OyVerButon!.Interactable).Select(w => w.ChoiceId))
        + " | voted " + string.Join(' ', Widgets.Where(w => w.OyVerildiPanel!.ActiveSelf).Select(w => w.ChoiceId));

    public string Text(int choice) => Widget(choice).yuzdelikText!.Value;

    /// <summary>
    /// The object is inactive while ids, text, button and panel are assigned, so the widget is
    /// complete when it is activated.
    /// </summary>
    AracOylama MakeWidget(int survey, int choice)
    {
        var o = Child("Choice " + choice, Canvas);
        o.SetActive(false);
        var widget = o.AddComponent<AracOylama>();
        widget.SurveyId = survey;
        widget.ChoiceId = choice;
        widget.yuzdelikText = Child("Percent", o).AddComponent<Text>();
        // The dash marks a percentage that has not been written yet, which a test can tell from
        // "0%".
        widget.yuzdelikText.Value = "-";
        widget.OyVerButon = Child("Vote", o).AddComponent<Button>();
        widget.OyVerildiPanel = Child("Voted", o);
        widget.OyVerildiPanel.SetActive(false);
        o.SetActive(true);
        return widget;
    }

    /// <summary>
    /// Each child gets a UIRect, so it can take part in the canvas layout like the menu's own
    /// elements.
    /// </summary>
    static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, false);
        o.AddComponent<UIRect>();
        return o;
    }
}
