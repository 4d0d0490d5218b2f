/*
 * Builds the survey panel, the ways to open it and the object that talks to the backend. The Polls
 * table is the common source: Panel makes a Row per survey and a Cell per car from it, and System
 * writes the same ids into the SurveySystem component. The open button and the console command
 * both show the panel and then call LoadShares. SurveySystem's events switch the three status
 * lines, and each cell's AracOylama component casts the vote and holds the references to its own
 * parts.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The survey panel: each survey a row of its cars, each car with its picture, its share as a bar
/// and a percentage, and a vote button that a "your vote" mark covers once the player voted for it.
/// The surveys and ids are the backend's seed; opening the panel fetches everyone's current shares.
/// </summary>
internal static class MenuSurveys
{
    public const string PanelId = "surveypanel";
    const string SystemId = "surveysystem";
    /// <summary>
    /// A row takes 380 less a gap of 10, so 370: the cells use the lower 320 and the survey's name
    /// the 50 above. Four cells need 4 * 400 + 3 * 20 = 1660 of the row's 1720; a fifth would not
    /// fit.
    /// </summary>
    const float CellWidth = 400, CellHeight = 320, CellGap = 20, RowHeight = 380;

    /// <summary>
    /// Id must be unique across all surveys, not just within one, because the cell's object ids are
    /// made from it. Car is a CarSheet's Name.
    /// </summary>
    sealed record Choice(int Id, string Car);

    /// <summary>
    /// Name goes into the SurveySystem data, Title is the heading on the panel.
    /// </summary>
    sealed record Poll(int Id, string Name, string Title, Choice[] Choices);

    static readonly Poll[] Polls =
    [
        new(1, "Favourite classic car", "FAVOURITE CLASSIC CAR", [new(1, "old car 1"), new(2, "old_mustang"), new(3, "old car 2_special")]),
        new(2, "Favourite supercar", "FAVOURITE SUPERCAR", [new(4, "laferrari"), new(5, "veneno"), new(6, "aventador"), new(7, "chiron")]),
    ];

    /// <summary>The button in the main menu's top bar that opens the panel.</summary>
    public static Node OpenButton() =>
        Ui.Button("Surveys Button", Place.At(1, 1, -1140, -60, 230, 76, 1, 0.5f), "SURVEYS", "#34465E",
            [Ui.Show(PanelId, true), Ui.Call(SystemId, "SurveySystem", "LoadShares")], 30, 38, id: "opensurveys");

    public static Node Panel(IReadOnlyList<CarSheet> cars)
    {
        var card = Ui.Panel("Card", Place.Center(0, 0, 1780, 1000), "#182536", 36, catchesPointer: true).Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -55, 1200, 70), "CAR SURVEYS", 56, MenuShowroom.Accent, bold: true),
            Ui.Label("Hint", Place.At(0.5f, 1, 0, -118, 1200, 40), "Vote for the cars you like best: one vote in each survey.", 28, "#C9D3E0"),
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Ui.Show(PanelId, false)], 44, 45, id: "closesurveys"),
            Status("Sending", "surveysending", "Sending your vote...", "#C9D3E0"),
            Status("Thanks", "surveythanks", "Thank you: your vote is counted.", MenuShowroom.Green),
            Status("Failed", "surveyfailed", "The vote did not go through. Sign in to vote, once in each survey.", "#F2A516"));
        // Row tops are at -150 and -530, so the second ends at -900, above the status line at the
        // foot of the 1000 high card. A third row would run off it.
        for (int i = 0; i < Polls.Length; i++) card.Add(Row(Polls[i], cars, -150 - i * RowHeight));
        return Ui.Rect("Surveys", Place.Fill()).Id(PanelId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Add(card);
    }

    /// <summary>The console's "surveys" opens the panel, as its button does.</summary>
    public static Node Command() =>
        new Node("Surveys Command").Component("CConsoleCommand", new JObject
        {
            ["cmd"] = "surveys",
            ["OnCalled"] = new JArray(Ui.Show(PanelId, true), Ui.Call(SystemId, "SurveySystem", "LoadShares")),
        });

    /// <summary>The object that sends the votes and holds the shares, with the surveys as the backend seeds them.</summary>
    public static Node System()
    {
        // Each choice repeats its survey's id. Shares start at 0, as the bars and labels do, until
        // LoadShares has run.
        var surveys = new JArray(Polls.Select(p => new JObject
        {
            ["Id"] = p.Id,
            ["Name"] = p.Name,
            ["Choices"] = new JArray(p.Choices.Select(c => new JObject { ["Id"] = c.Id, ["SurveyId"] = p.Id, ["Name"] = c.Car, ["Percent"] = 0 })),
        }));
        // Sending hides both results, so a second vote doesn't leave the first one's message
        // standing; either outcome then hides the sending line. This keeps at most one line
        // visible.
        return new Node("Survey System").Id(SystemId).Component("SurveySystem", new JObject
        {
            ["AvailableSurveys"] = surveys,
            ["VoteResultWaiting"] = new JArray(Ui.Show("surveysending", true), Ui.Show("surveythanks", false), Ui.Show("surveyfailed", false)),
            ["VoteSended"] = new JArray(Ui.Show("surveysending", false), Ui.Show("surveythanks", true)),
            ["VoteFailed"] = new JArray(Ui.Show("surveysending", false), Ui.Show("surveyfailed", true)),
        });
    }

    /// <summary>
    /// The status lines share one rectangle and start hidden, so showing two together would print
    /// them over each other.
    /// </summary>
    static Node Status(string name, string id, string text, string color) =>
        Ui.Label(name, Place.At(0.5f, 0, 0, 22, 1500, 44), text, 28, color, bold: true).Id(id).Inactive();

    static Node Row(Poll poll, IReadOnlyList<CarSheet> cars, float top)
    {
        var row = Ui.Rect(poll.Title, Place.At(0.5f, 1, 0, top, 1720, RowHeight - 10, 0.5f, 1)).Add(
            Ui.Label("Survey Name", Place.At(0, 1, 20, 0, 900, 44, 0, 1), poll.Title, 32, "#FFFFFF", "MiddleLeft", bold: true));
        float width = poll.Choices.Length * CellWidth + (poll.Choices.Length - 1) * CellGap;
        for (int i = 0; i < poll.Choices.Length; i++)
        {
            // Centres the cells around the row's middle. Three cells are 1240 wide and sit at
            // -420, 0 and 420; four are 1660 wide and sit at -630, -210, 210 and 630.
            float x = -width / 2 + CellWidth / 2 + i * (CellWidth + CellGap);
            row.Add(Cell(poll, poll.Choices[i], TitleOf(cars, poll.Choices[i].Car), x));
        }
        return row;
    }

    static Node Cell(Poll poll, Choice choice, string title, float x)
    {
        // Prefix for the cell and its parts: choice 4 gives "surveychoice4", "surveychoice4vote"
        // and so on. The references below and the ids set further down must use the same endings.
        string id = "surveychoice" + choice.Id;
        var cell = Ui.Panel(title, Place.At(0.5f, 0, x, 0, CellWidth, CellHeight, 0.5f, 0), "#22344A", 24).Id(id);
        cell.Component("AracOylama", new JObject
        {
            ["SurveyId"] = poll.Id,
            ["ChoiceId"] = choice.Id,
            ["yuzdelikText"] = Ui.Ref(id + "percent", "Text"),
            ["OyVerildiPanel"] = Ui.Ref(id + "voted"),
            ["OyVerButon"] = Ui.Ref(id + "vote", "Button"),
            ["yuzdeBar"] = Ui.Ref(id + "bar", "Image"),
            ["AracResmi"] = Ui.Ref(id + "picture", "Image"),
        });
        // The button and the "your vote" panel share this place, and the panel is added later, so
        // once active it covers the button exactly.
        var vote = Place.At(0.5f, 0, 0, 14, 240, 64, 0.5f, 0);
        return cell.Add(
            Ui.Rect("Car", Place.At(0.5f, 1, 0, -8, 292, 146, 0.5f, 1)).Id(id + "picture")
                .Component("Image", new JObject { ["RaycastTarget"] = false, ["PreserveAspect"] = true }),
            Ui.Label("Name", Place.At(0.5f, 1, 0, -156, 380, 40, 0.5f, 1), title, 28, "#FFFFFF", bold: true),
            Ui.Panel("Bar", Place.At(0, 0, 20, 96, 250, 24, 0, 0), "#0E1724", 12).Add(
                Ui.Rect("Fill", Place.Fill()).Id(id + "bar").Component("Image", new JObject
                {
                    ["Color"] = MenuShowroom.Accent,
                    ["Sprite"] = Ui.Rounded(new System.Numerics.Vector2(250, 24), 12),
                    ["Type"] = "Filled",
                    ["FillAmount"] = 0,
                    ["RaycastTarget"] = false,
                })),
            Ui.Label("Percent", Place.At(1, 0, -20, 80, 100, 40, 1, 0), "0%", 30, MenuShowroom.Accent, "MiddleRight", bold: true).Id(id + "percent"),
            Ui.Button("Vote", vote, "VOTE", MenuShowroom.Blue, [Ui.Call(id, "AracOylama", "OyVer")], 30, 32, id: id + "vote"),
            Ui.Panel("Your Vote", vote, MenuShowroom.Green, 32).Id(id + "voted").Inactive()
                .Add(Ui.Label("Text", Place.Fill(), "YOUR VOTE", 30, bold: true)));
    }

    /// <summary>
    /// Compares names exactly, including case, and stops the build with an exception when a survey
    /// names an unknown car, instead of producing a cell without a title.
    /// </summary>
    static string TitleOf(IReadOnlyList<CarSheet> cars, string car) =>
        cars.FirstOrDefault(c => c.Name == car)?.Title ?? throw new InvalidOperationException($"the survey names '{car}', which is not a car of the catalogue");
}
