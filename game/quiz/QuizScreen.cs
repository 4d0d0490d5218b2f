using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Localisation;

namespace Kerbvane.Game.Quiz;

/// <summary>
/// The quiz screen of the menu: choosing a short or long test, the questions, and the result with
/// the score. Disables the menu's quiz button when there are no questions to ask.
/// </summary>
public sealed class QuizScreen : Component
{
    public SceneObject? Panel;
    public SceneObject? Chooser;
    public SceneObject? QuestionView;
    public SceneObject? ResultView;
    public Button? OpenButton;
    /// <summary>Shown near the quiz button when the questions could not be read.</summary>
    public SceneObject? UnavailableNote;
    public Text? Feedback;
    public Text? ScoreText;
    public Text? VerdictText;
    public Text? RewardText;
    /// <summary>The daily rewards, whose lines on the test buttons are brought up to date whenever the choice shows.</summary>
    public QuizReward[] Rewards = [];
    public int ShortTest = 5;
    public int LongTest = 30;
    public int ShortPassMark = 4;
    public int LongPassMark = 24;
    public Color PassedColor = new(0.18f, 0.66f, 0.31f);
    public Color FailedColor = new(0.78f, 0.16f, 0.16f);

    TestingSystem? _testing;

    protected override void OnFirstFrame()
    {
        _testing = TestingSystem.Instance;
        bool available = _testing?.Available == true;
        if (OpenButton is not null) OpenButton.Interactable = available;
        UnavailableNote?.SetActive(!available);
        if (_testing is not null) _testing.AnswerGiven += ShowFeedback;
    }

    protected override void OnDestroyed()
    {
        if (_testing is not null) _testing.AnswerGiven -= ShowFeedback;
    }

    public void Open()
    {
        if (TestingSystem.Instance?.Available != true) return;
        Panel?.SetActive(true);
        ShowOnly(Chooser);
    }

    public void Close()
    {
        TestingSystem.Instance?.Abandon();
        Panel?.SetActive(false);
    }

    public void StartShort() => Begin(() => TestingSystem.Instance?.StartTest(ShortTest));

    public void StartLong() => Begin(() => TestingSystem.Instance?.StartTest(LongTest));

    public void TryAgain() => Begin(() => TestingSystem.Instance?.Restart());

    /// <summary>Leaves a running test or the result for the choice of tests.</summary>
    public void Back()
    {
        TestingSystem.Instance?.Abandon();
        ShowOnly(Chooser);
    }

    /// <summary>For the test's completion event: the score and whether it passed.</summary>
    public void ShowResult()
    {
        if (TestingSystem.Instance is not { } testing) return;
        int length = testing.TestLength;
        int correct = testing.CorrectCount;
        ShowOnly(ResultView);
        if (ScoreText is not null) ScoreText.Value = correct + " / " + length;
        bool passed = correct >= PassMarkFor(length);
        if (VerdictText is not null)
        {
            VerdictText.localizedText(passed ? "TEST PASSED" : "TEST NOT PASSED");
            VerdictText.Color = passed ? PassedColor : FailedColor;
        }
        // The reward of the test's length writes its own line after this, when it pays.
        RewardText?.localizedText("");
    }

    // Tests of other lengths pass with the short test's share of correct answers.
    int PassMarkFor(int length) =>
        length == LongTest ? LongPassMark : length == ShortTest ? ShortPassMark : (int)MathF.Ceiling(length * ShortPassMark / (float)ShortTest);

    void Begin(Action start)
    {
        ShowOnly(QuestionView);
        Feedback?.localizedText("");
        start();
        if (TestingSystem.Instance?.IsRunning != true) ShowOnly(Chooser);
    }

    void ShowFeedback(bool correct)
    {
        if (Feedback is null) return;
        Feedback.localizedText(correct ? "CORRECT" : "WRONG");
        Feedback.Color = correct ? PassedColor : FailedColor;
    }

    /// <summary>For the events after each pause: clears the verdict of the answer before the next question shows.</summary>
    public void ClearFeedback() => Feedback?.localizedText("");

    void ShowOnly(SceneObject? view)
    {
        foreach (var v in new[] { Chooser, QuestionView, ResultView }) v?.SetActive(v == view);
        // The day may have turned since the lines were written.
        if (view == Chooser) foreach (var reward in Rewards) reward.ShowOffer();
    }
}
