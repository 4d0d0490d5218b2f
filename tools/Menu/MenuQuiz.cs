/*
 * Builds the driving quiz as three groups of nodes: the opening button with its note, the panel
 * with three views, and a system node that carries the logic components. The panel holds only
 * layout and empty texts, which the system node's components receive by reference. Buttons call
 * QuizScreen on that node, apart from the answer buttons, which go to the QuestionObject. The
 * Tests table supplies the numbers and texts for the cards, the screen and the rewards, so
 * OpenButton, Panel and System must all be placed in the same scene.
 */
using Kerbvane.Tools.Scenes;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Menu;

/// <summary>
/// The driving quiz: the menu's button, the screen with the choice of tests, the question with its
/// picture and four answer slots, the result, and the system that runs the tests and pays rewards.
/// </summary>
internal static class MenuQuiz
{
    public const string PanelId = "quiz";
    const string ScreenId = "quizscreen";
    const string Slot = "#000000BA";

    /// <summary>
    /// Id is the ending of three node ids: "short" gives "quizshort", "quizoffershort" and
    /// "quizrewardshort". Offer and Paid are plain texts that repeat the amount in Gold or Pearl,
    /// so change them together.
    /// </summary>
    sealed record Test(string Id, string Title, int Questions, int PassMark, int Gold, int Pearl, string Offer, string Paid, string Method);

    /// <summary>
    /// The order matters: System reads entry 0 as the short test and entry 1 as the long one. Both
    /// pass marks are 80 percent, 4 of 5 and 24 of 30.
    /// </summary>
    static readonly Test[] Tests =
    [
        new("short", "SHORT TEST", 5, 4, 500, 0, "Daily reward: 500 money", "Reward paid: 500 money", "StartShort"),
        new("long", "LONG TEST", 30, 24, 0, 3, "Daily reward: 3 pearls", "Reward paid: 3 pearls", "StartLong"),
    ];

    static JObject Screen(string method) => Ui.Call(ScreenId, "QuizScreen", method);

    /// <summary>The main menu's button to the quiz, with the note shown when it cannot open.</summary>
    public static IEnumerable<Node> OpenButton()
    {
        // The button and the note are both handed to QuizScreen by id. The note starts hidden.
        yield return Ui.Button("Quiz Button", Place.At(0, 0, 608, 150, 180, 80, 0, 0), "QUIZ", "#1F7A6B", [Screen("Open")], 30, 30, id: "openquiz");
        yield return Ui.Label("Quiz Unavailable", Place.At(0, 0, 48, 236, 900, 36, 0, 0), "Quiz unavailable: the question list could not be loaded", 24, "#FF8A7A", "MiddleLeft", bold: true)
            .Id("quizunavailable").Inactive();
    }

    public static Node Panel()
    {
        // The three views share the card's whole area. Only the chooser starts visible; the
        // question view and the result begin hidden.
        var card = Ui.Panel("Card", Place.Center(0, 0, 1840, 1010), "#101A26F2", 34, catchesPointer: true).Add(
            Ui.Button("Close", Place.At(1, 1, -30, -30, 90, 90, 1, 1), "X", "#C62A2A", [Screen("Close")], 44, 45, id: "closequiz"),
            Chooser(), Question(), Result());
        return Ui.Rect("Quiz", Place.Fill()).Id(PanelId).Inactive()
            .Component("Image", new JObject { ["Color"] = "#000000B0" })
            .Add(card);
    }

    static Node Chooser()
    {
        var view = Ui.Rect("Choose", Place.Fill()).Id("quizchooser").Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -80, 1200, 90), "DRIVING QUIZ", 64, MenuShowroom.Accent, bold: true),
            Ui.Label("Hint", Place.At(0.5f, 1, 0, -160, 1400, 50), "Signs, right of way, speed, lights and parking.", 32, "#C9D3E0"));
        for (int i = 0; i < Tests.Length; i++)
        {
            var t = Tests[i];
            // Two cards, centred at -380 and 380, fill the row; a third would be centred at 1140,
            // beyond the card's half width of 920.
            view.Add(Ui.Button(t.Title, Place.Center(-380 + i * 760, -60, 680, 460), "", MenuShowroom.Blue, [Screen(t.Method)], radius: 34, id: "quiz" + t.Id).Add(
                Ui.Label("Title", Place.At(0.5f, 1, 0, -80, 640, 90), t.Title, 60, bold: true),
                Ui.Label("Count", Place.At(0.5f, 1, 0, -165, 640, 60), t.Questions + " QUESTIONS", 40, MenuShowroom.Accent, bold: true),
                Ui.Label("Pass", Place.At(0.5f, 0, 0, 150, 640, 50), "Pass with " + t.PassMark + " correct answers", 30, "#E6ECF4"),
                Ui.Label("Offer", Place.At(0.5f, 0, 0, 70, 640, 50), t.Offer, 30, "#FFFFFF", bold: true).Id("quizoffer" + t.Id)));
        }
        return view;
    }

    /// <summary>
    /// The question view has two layers: an outer one with progress, feedback and Back, and inside
    /// it the QuestionObject node with the text, picture and answers. Both start hidden and have
    /// their own ids, the outer one given to QuizScreen and the inner one to TestingSystem.
    /// </summary>
    static Node Question()
    {
        // The three answer lists run in step: entry k of each belongs to slot k. Json.NET spreads
        // each sequence into four separate entries. The loop below must create the same ids for
        // the same k.
        var question = Ui.Rect("Question", Place.Fill()).Id("quizquestion").Inactive()
            .Component("QuestionObject", new JObject
            {
                ["QuestionText"] = Ui.Ref("quizquestiontext", "Text"),
                ["QuestionImage"] = Ui.Ref("quizquestionimage", "Image"),
                ["AnswerButton"] = new JArray(Enumerable.Range(0, 4).Select(k => Ui.Ref("quizanswer" + k, "Button"))),
                ["AnswerText"] = new JArray(Enumerable.Range(0, 4).Select(k => Ui.Ref("quizanswertext" + k, "Text"))),
                ["AnswerImage"] = new JArray(Enumerable.Range(0, 4).Select(k => Ui.Ref("quizanswerimage" + k, "Image"))),
            })
            .Add(
                Ui.Rect("Text", Place.At(0.5f, 1, 0, -190, 1700, 130)).Id("quizquestiontext").Component("Text", Wrapped(Ui.TextFields("", 44, "#FFFFFF", bold: true))),
                Ui.Rect("Picture", Place.At(0, 0, 60, 125, 640, 535, 0, 0)).Id("quizquestionimage")
                    .Component("Image", new JObject { ["Color"] = "#FFFFFF", ["PreserveAspect"] = true, ["RaycastTarget"] = false }));
        for (int k = 0; k < 4; k++)
        {
            // Slots run left to right and then down. Heights count up from the bottom, so the
            // second row subtracts: slots 0 and 1 stand at 400, slots 2 and 3 at 125. The grid
            // thus spans 125 to 660, the same as the question's picture.
            int column = k % 2, row = k / 2;
            // The call list is empty because the QuestionObject receives the button itself. The
            // picture over the button has RaycastTarget off, so it does not take the press meant
            // for the button.
            question.Add(Ui.Button("Answer " + (k + 1), Place.At(0, 0, 740 + column * 540, 400 - row * 275, 520, 260, 0, 0), "", Slot, [], radius: 26, id: "quizanswer" + k).Add(
                Ui.Rect("Text", Place.Fill(22)).Id("quizanswertext" + k).Component("Text", Wrapped(Ui.TextFields("", 34, "#FFFFFF", bold: true))),
                Ui.Rect("Picture", Place.Center(0, 0, 230, 230)).Id("quizanswerimage" + k)
                    .Component("Image", new JObject { ["Color"] = "#FFFFFF", ["PreserveAspect"] = true, ["RaycastTarget"] = false })));
        }
        return Ui.Rect("Question View", Place.Fill()).Id("quizquestionview").Inactive().Add(
            Ui.Label("Progress", Place.At(0, 1, 60, -70, 300, 80, 0, 0.5f), "", 48, MenuShowroom.Accent, "MiddleLeft", bold: true).Id("quizprogress"),
            Ui.Label("Feedback", Place.At(0.5f, 1, 0, -70, 600, 80), "", 52, "#FFFFFF", bold: true).Id("quizfeedback"),
            Ui.Button("Back", Place.At(1, 1, -150, -30, 220, 90, 1, 1), "BACK", "#34465E", [Screen("Back")], 36, 30, id: "quizback"),
            question);
    }

    /// <summary>
    /// Score, verdict and reward start empty and are filled through references: QuizScreen gets all
    /// three, and both QuizReward components share the reward line. Both buttons go through
    /// QuizScreen.
    /// </summary>
    static Node Result() =>
        Ui.Rect("Result", Place.Fill()).Id("quizresult").Inactive().Add(
            Ui.Label("Title", Place.At(0.5f, 1, 0, -90, 1000, 90), "RESULT", 64, MenuShowroom.Accent, bold: true),
            Ui.Label("Score", Place.Center(0, 200, 900, 200), "", 160, "#FFFFFF", bold: true).Id("quizscore"),
            Ui.Label("Score Caption", Place.Center(0, 70, 900, 60), "Correct answers", 36, "#C9D3E0"),
            Ui.Label("Verdict", Place.Center(0, -40, 1200, 100), "", 72, "#FFFFFF", bold: true).Id("quizverdict"),
            Ui.Label("Reward", Place.Center(0, -140, 1200, 60), "", 40, MenuShowroom.Accent, bold: true).Id("quizreward"),
            Ui.Button("Try Again", Place.At(0.5f, 0, -250, 150, 420, 110, 0.5f, 0), "TRY AGAIN", MenuShowroom.Green, [Screen("TryAgain")], 44, 30, id: "quiztryagain"),
            Ui.Button("Back", Place.At(0.5f, 0, 250, 150, 420, 110, 0.5f, 0), "BACK", "#34465E", [Screen("Back")], 44, 30, id: "quizresultback"));

    /// <summary>The system that runs the tests, the screen's controller and the two daily rewards.</summary>
    public static Node System()
    {
        // What follows an answer, right or wrong: the feedback is cleared before the next question
        // is asked for. The same objects go into two lists, which works because Json.NET copies a
        // token that already has a parent.
        JObject[] next = [Screen("ClearFeedback"), Ui.Call(ScreenId, "TestingSystem", "Next")];
        // TestingSystem and QuizScreen sit on one node under one id, so calls to either use
        // ScreenId. The events ending in 5 and 30 correspond to the question counts in Tests and
        // name the reward nodes outright, so changing a count or an Id means revisiting them.
        var system = new Node("Quiz System").Id(ScreenId)
            .Component("TestingSystem", new JObject
            {
                ["CurrentQuestion"] = Ui.Ref("quizquestion", "QuestionObject"),
                ["CurrentQuestionText"] = Ui.Ref("quizprogress", "Text"),
                ["QuestionsFile"] = "quiz/questions.json",
                ["ShowCorrectAnswerSeconds"] = 2f,
                ["ShowWrongAnswerSeconds"] = 3f,
                ["OnCorrect"] = new JArray(next),
                ["OnWrong"] = new JArray(next),
                ["OnCompleted"] = new JArray(Screen("ShowResult")),
                ["OnCompleted5"] = new JArray(Ui.Call("quizrewardshort", "QuizReward", "Pay")),
                ["OnCompleted30"] = new JArray(Ui.Call("quizrewardlong", "QuizReward", "Pay")),
            })
            .Component("QuizScreen", new JObject
            {
                ["Panel"] = Ui.Ref(PanelId),
                ["Chooser"] = Ui.Ref("quizchooser"),
                ["QuestionView"] = Ui.Ref("quizquestionview"),
                ["ResultView"] = Ui.Ref("quizresult"),
                ["OpenButton"] = Ui.Ref("openquiz", "Button"),
                ["UnavailableNote"] = Ui.Ref("quizunavailable"),
                ["Feedback"] = Ui.Ref("quizfeedback", "Text"),
                ["ScoreText"] = Ui.Ref("quizscore", "Text"),
                ["VerdictText"] = Ui.Ref("quizverdict", "Text"),
                ["RewardText"] = Ui.Ref("quizreward", "Text"),
                ["Rewards"] = new JArray(Tests.Select(t => Ui.Ref("quizreward" + t.Id, "QuizReward"))),
                ["ShortTest"] = Tests[0].Questions,
                ["LongTest"] = Tests[1].Questions,
                ["ShortPassMark"] = Tests[0].PassMark,
                ["LongPassMark"] = Tests[1].PassMark,
            })
            .Component("CConsoleCommand", new JObject { ["cmd"] = "quiz", ["OnCalled"] = new JArray(Screen("Open")) });
        // One child node per test, with the ids that the Rewards list and the two Pay calls above
        // refer to. The store key contains the question count, "QuizReward5Day" and
        // "QuizReward30Day", which keeps the two daily rewards apart; changing a count also
        // changes the key.
        foreach (var t in Tests)
            system.Add(new Node("Reward " + t.Questions).Id("quizreward" + t.Id).Component("QuizReward", new JObject
            {
                ["QuestionCount"] = t.Questions,
                ["PassMark"] = t.PassMark,
                ["Gold"] = t.Gold,
                ["Pearl"] = t.Pearl,
                ["StoreKey"] = "QuizReward" + t.Questions + "Day",
                ["ResultText"] = Ui.Ref("quizreward", "Text"),
                ["OfferText"] = Ui.Ref("quizoffer" + t.Id, "Text"),
                ["OfferLine"] = t.Offer,
                ["PaidLine"] = t.Paid,
            }));
        return system;
    }

    static JObject Wrapped(JObject fields)
    {
        // Works on the object passed in and returns that same object, so give it fields made for
        // one text only.
        fields["Wrap"] = true;
        return fields;
    }
}
