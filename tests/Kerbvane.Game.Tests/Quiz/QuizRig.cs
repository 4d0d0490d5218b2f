/*
 * Builds in code the part of the quiz scene that the tests need, so they run without loading the
 * menu. The constructor fills a question list, creates the question object with its four slots,
 * wires both into a TestingSystem and only then activates the root. Tests drive it through Testing
 * and Press, and read the outcome from the labels, the colours and Events, which keeps the order
 * in which events were raised.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Quiz;

namespace Kerbvane.Game.Tests.Quiz;

/// <summary>
/// A testing system with a question object of four answer slots, over a made-up list: question i
/// is "Q{i}" with answers "Q{i} answer {k}", answer 0 the correct one. Records the events it raises.
/// </summary>
internal sealed class QuizRig
{
    public QuizRig(int questions, Func<int, int>? answersOf = null, bool wireNext = false)
    {
        var root = new SceneObject("Quiz");
        // Inactive while it is being put together, so the components go live only when their
        // references and listeners are in place.
        root.SetActive(false);
        root.AddComponent<Canvas>();
        Testing = root.AddComponent<TestingSystem>();
        // The questions come from the list built below, so no file is named.
        Testing.QuestionsFile = null;
        var list = new QuestionList();
        for (int i = 0; i < questions; i++)
        {
            // Without answersOf each question gets four answers; a function such as i => i == 0 ?
            // 3 : 4 makes only question 0 shorter.
            int count = answersOf?.Invoke(i) ?? 4;
            list.Questions.Add(new QuestionB
            {
                QuestionStr = "Q" + i,
                Answers = [.. Enumerable.Range(0, count).Select(k => new AnswerB { Str = $"Q{i} answer {k}" })],
            });
        }
        Testing.QuestionL = list;
        var shown = Child(root, "Question");
        Question = shown.AddComponent<QuestionObject>();
        Question.QuestionText = Child(shown, "Text").AddComponent<Text>();
        Question.QuestionImage = Child(shown, "Picture").AddComponent<Image>();
        // The three arrays run in parallel: index k is the button, the text and the picture of the
        // same slot.
        Question.AnswerButton = new Button[4];
        Question.AnswerText = new Text[4];
        Question.AnswerImage = new Image[4];
        for (int k = 0; k < 4; k++)
        {
            var slot = Child(shown, "Answer " + k);
            slot.AddComponent<Image>();
            Question.AnswerButton[k] = slot.AddComponent<Button>();
            Question.AnswerText[k] = Child(slot, "Text").AddComponent<Text>();
            Question.AnswerImage[k] = Child(slot, "Picture").AddComponent<Image>();
        }
        shown.SetActive(false);
        Progress = Child(root, "Progress").AddComponent<Text>();
        Testing.CurrentQuestion = Question;
        Testing.CurrentQuestionText = Progress;
        Testing.OnCorrect.AddListener(() => Events.Add("correct"));
        Testing.OnWrong.AddListener(() => Events.Add("wrong"));
        Testing.OnCompleted.AddListener(() => Events.Add("completed"));
        Testing.OnCompleted5.AddListener(() => Events.Add("completed5"));
        Testing.OnCompleted30.AddListener(() => Events.Add("completed30"));
        // Off by default, so that a test can look at the state between an answer and the next
        // question and call Next itself.
        if (wireNext)
        {
            Testing.OnCorrect.AddListener(Testing.Next);
            Testing.OnWrong.AddListener(Testing.Next);
        }
        root.SetActive(true);
    }

    public TestingSystem Testing { get; }
    public QuestionObject Question { get; }
    public Text Progress { get; }
    public List<string> Events { get; } = [];

    /// <summary>The index in the list of the question on show, read from its text.</summary>
    public int Shown => int.Parse(Question.QuestionText!.Value[1..], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// mixedIndexes is indexed by answer and gives the slot; answer 0 is the correct one in the
    /// list.
    /// </summary>
    public int CorrectSlot => Question.mixedIndexes[0];

    /// <summary>A slot that shows a wrong answer.</summary>
    public int WrongSlot => Question.mixedIndexes[1];

    /// <summary>
    /// Goes through the button, so a press on a locked slot has no effect.
    /// </summary>
    public void Press(int slot) => Question.AnswerButton[slot].Press();

    /// <summary>
    /// Reads the image on the button's own object, not the answer picture below it.
    /// </summary>
    public Engine.Mathematics.Color ColourOf(int slot) => Question.AnswerButton[slot].GetComponent<Image>()!.Color;

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
