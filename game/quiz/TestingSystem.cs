using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Events;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Components;

namespace Kerbvane.Game.Quiz;

/// <summary>
/// Runs one test at a time: picks its questions at random, shows them one by one through
/// <see cref="CurrentQuestion"/>, counts the correct answers and raises the completion events.
/// After each answer and its pause the scene hears <see cref="OnCorrect"/> or <see cref="OnWrong"/>
/// and calls <see cref="Next"/> to go on; <see cref="Next"/> after the last question ends the test.
/// </summary>
public sealed partial class TestingSystem : SingletonBehaviour<TestingSystem>
{
    public const string PreLog = "[TESTING] ";

    public QuestionObject? CurrentQuestion;
    public Text? CurrentQuestionText;
    /// <summary>The questions; read from <see cref="QuestionsFile"/> when the scene gives none.</summary>
    public QuestionList? QuestionL;
    public TextResource? QuestionsFile = new(QuestionList.DefaultFile);
    public float ShowCorrectAnswerSeconds = 2f;
    public float ShowWrongAnswerSeconds = 3f;
    public readonly ConfigurableEvent OnCorrect = new();
    public readonly ConfigurableEvent OnWrong = new();
    public readonly ConfigurableEvent OnCompleted = new();
    public readonly ConfigurableEvent OnCompleted5 = new();
    public readonly ConfigurableEvent OnCompleted30 = new();
    public int[] currentTestIndexes = [];
    public int currentIndex;

    int _lastQuestionCount;
    // Bumped by every start and stop, so that a pause still running from an earlier test does nothing.
    int _run;

    /// <summary>Why the question list could not be read; null when it was.</summary>
    public string? LoadError { get; private set; }

    /// <summary>True when there are questions to ask.</summary>
    public bool Available => QuestionL is { Questions.Count: > 0 };

    /// <summary>True from the start of a test until it is finished or abandoned.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Questions in the running (or last finished) test.</summary>
    public int TestLength => currentTestIndexes.Length;

    /// <summary>Correct answers so far in the running (or last finished) test.</summary>
    public int CorrectCount { get; private set; }

    /// <summary>Raised at once when an answer is picked, before the pause; true for a correct one.</summary>
    public event Action<bool>? AnswerGiven;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsDuplicate) return;
        if (QuestionL is null && QuestionsFile is not null) LoadQuestions(QuestionsFile);
    }

    /// <summary>Reads the questions from a file; on failure the quiz has no questions and says why.</summary>
    public void LoadQuestions(TextResource file)
    {
        var load = QuestionList.Load(file);
        QuestionL = load.List;
        LoadError = load.Error;
        if (load.Error is not null) Log.Error(PreLog + load.Error, this);
    }

    /// <summary>Starts a new test of <paramref name="questionCount"/> different questions (all of them, in random order, when there are not that many).</summary>
    public void StartTest(int questionCount)
    {
        _lastQuestionCount = questionCount;
        _run++;
        IsRunning = false;
        CorrectCount = 0;
        int available = QuestionL?.Questions.Count ?? 0;
        if (questionCount <= 0 || available == 0)
        {
            currentTestIndexes = [];
            currentIndex = 0;
            Log.Warning(PreLog + $"No test started: {questionCount} questions asked, {available} in the list.", this);
            return;
        }
        currentTestIndexes = MathUtils.Range(0, available).GetRandom(questionCount);
        currentIndex = 0;
        IsRunning = true;
        Show(currentTestIndexes[0]);
        Log.Info(PreLog + "Started, Question Count: " + questionCount, this);
    }

    /// <summary>A new test as long as the last one asked for, with a new random choice.</summary>
    public void Restart() => StartTest(_lastQuestionCount);

    /// <summary>Shows the question at <see cref="currentIndex"/>, or ends the test when every question was answered.</summary>
    public void Next()
    {
        if (!IsRunning) return;
        if (currentIndex >= TestLength)
        {
            FinishTest();
            return;
        }
        Show(currentTestIndexes[currentIndex]);
    }

    /// <summary>Ends the running test: raises the completion events and rewinds the index.</summary>
    public void FinishTest()
    {
        IsRunning = false;
        _run++;
        Log.Info(PreLog + $"Completed, {CorrectCount} of {TestLength} correct.", this);
        OnCompleted.Invoke();
        if (TestLength == 5) OnCompleted5.Invoke();
        if (TestLength == 30) OnCompleted30.Invoke();
        currentIndex = 0;
    }

    /// <summary>Leaves the running test without finishing it: no completion events, pending pauses dropped.</summary>
    public void Abandon()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _run++;
        Log.Info(PreLog + $"Abandoned at question {currentIndex + 1} of {TestLength}.", this);
    }

    void Show(int questionIndex)
    {
        if (CurrentQuestion is not null)
        {
            CurrentQuestion.Init(QuestionL!.Questions[questionIndex]);
            CurrentQuestion.SceneObject.SetActive(true);
        }
        if (CurrentQuestionText is not null) CurrentQuestionText.Value = (currentIndex + 1) + " / " + TestLength;
    }
}
