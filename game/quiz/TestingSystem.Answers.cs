using Kerbvane.Game.Components;

namespace Kerbvane.Game.Quiz;

public sealed partial class TestingSystem
{
    /// <summary>A correct answer: after <see cref="ShowCorrectAnswerSeconds"/> of real time, moves on and raises <see cref="OnCorrect"/>; the last one finishes the test.</summary>
    public void OnCorrectAnswered(QuestionObject question)
    {
        if (!IsRunning) return;
        CorrectCount++;
        AnswerGiven?.Invoke(true);
        int run = _run;
        this.Invoke(() =>
        {
            if (run != _run) return;
            // Moved on before the event, so that a scene calling Next from it sees the next question.
            currentIndex++;
            OnCorrect.Invoke();
            if (run == _run && IsRunning && currentIndex == TestLength) FinishTest();
        }, ShowCorrectAnswerSeconds);
    }

    /// <summary>A wrong answer: after <see cref="ShowWrongAnswerSeconds"/> of real time, moves on and raises <see cref="OnWrong"/>; it never finishes a test by itself.</summary>
    public void OnWrongAnswered(QuestionObject question)
    {
        if (!IsRunning) return;
        AnswerGiven?.Invoke(false);
        int run = _run;
        this.Invoke(() =>
        {
            if (run != _run) return;
            currentIndex++;
            OnWrong.Invoke();
        }, ShowWrongAnswerSeconds);
    }
}
