/*
 * Pins down the course of a test in TestingSystem: which questions are drawn, how answers are
 * shuffled into slots, and when events, index and score change. StartTest shows the first
 * question, a press locks the slots and starts a pause, and after the pause the answer event is
 * raised and the index moves on. Next then shows the question at that index or finishes the test.
 * Most cases call Next by hand, and one wires it to the answer events. Seeded random numbers make
 * each run repeatable.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Timing;
using Xunit;

namespace Kerbvane.Game.Tests.Quiz;

public sealed class TestingSystemTests : HostedTest
{
    /// <summary>
    /// Seconds between a press and its event, which the tests on timing pin to within a tenth of a
    /// second.
    /// </summary>
    const float CorrectPause = 2f, WrongPause = 3f;

    QuizRig Rig(int questions, int seed, Func<int, int>? answersOf = null, bool wireNext = false)
    {
        var rig = new QuizRig(questions, answersOf, wireNext);
        // Seeded after the rig is built, so the draws of the test itself start from a known state.
        GameRandom.Seed(seed);
        return rig;
    }

    // Answers the question on show and waits out the pause.
    void Answer(QuizRig rig, bool correct)
    {
        rig.Press(correct ? rig.CorrectSlot : rig.WrongSlot);
        // Waits just past the pause. This raises the event but does not show the next question
        // unless Next is wired.
        Host.StepSeconds((correct ? CorrectPause : WrongPause) + 0.1f);
    }

    [Theory]
    [InlineData(5, 40, 1)]
    [InlineData(5, 40, 7)]
    [InlineData(30, 40, 3)]
    [InlineData(30, 20, 11)]
    [InlineData(5, 5, 2)]
    public void A_test_asks_distinct_questions_of_the_list_and_all_of_them_when_there_are_too_few(int asked, int available, int seed)
    {
        var rig = Rig(available, seed);
        using var log = new LogCapture();
        rig.Testing.StartTest(asked);
        // With 30 asked of a list of 20, the test has 20 questions.
        int length = Math.Min(asked, available);
        Assert.Equal(length, rig.Testing.currentTestIndexes.Length);
        Assert.Equal(length, rig.Testing.currentTestIndexes.Distinct().Count());
        Assert.All(rig.Testing.currentTestIndexes, i => Assert.InRange(i, 0, available - 1));
        Assert.Equal("1 / " + length, rig.Progress.Value);
        Assert.Equal(rig.Testing.currentTestIndexes[0], rig.Shown);
        // The log gives the number asked for, not the shortened length: 30 in the case with 20
        // available.
        Assert.Contains(log.Entries, e => e.Message == "[TESTING] Started, Question Count: " + asked);
    }

    [Fact]
    public void Tests_started_again_pick_other_questions_in_another_order()
    {
        var rig = Rig(40, 5);
        var seen = new HashSet<string>();
        for (int run = 0; run < 6; run++)
        {
            rig.Testing.StartTest(5);
            // Joined in order, so the same questions in another order count as a different test.
            seen.Add(string.Join(",", rig.Testing.currentTestIndexes));
        }
        Assert.True(seen.Count > 1, "every test asked the same questions in the same order");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void The_answers_are_shown_in_a_permutation_and_the_correct_one_is_found_where_it_was_shown(int seed)
    {
        var rig = Rig(10, seed);
        rig.Testing.StartTest(10);
        var correctSlots = new HashSet<int>();
        for (int q = 0; q < 10; q++)
        {
            int shown = rig.Shown;
            // Each slot is used exactly once, so no answer is lost or shown twice.
            Assert.Equal([0, 1, 2, 3], rig.Question.mixedIndexes.Order());
            // Entry i names the slot of answer i. Read the other way round, as the answer in slot
            // i, the check would fail for many shuffles.
            for (int i = 0; i < 4; i++) Assert.Equal($"Q{shown} answer {i}", rig.Question.AnswerText[rig.Question.mixedIndexes[i]].Value);
            correctSlots.Add(rig.CorrectSlot);
            Answer(rig, correct: true);
            Assert.Equal(q + 1, rig.Testing.CorrectCount);
            rig.Testing.Next();
            if (q < 9) Assert.Equal($"{q + 2} / 10", rig.Progress.Value);
        }
        Assert.True(correctSlots.Count > 1, "the correct answer sat in the same slot every time");
    }

    [Fact]
    public void A_question_with_three_answers_hides_the_fourth_slot_and_the_next_question_shows_it_again()
    {
        var rig = Rig(2, 4, answersOf: i => i == 0 ? 3 : 4);
        rig.Testing.StartTest(2);
        // The draw decides which of the two questions comes first, so the expectations below cover
        // both orders.
        bool threeFirst = rig.Shown == 0;
        bool[] Active() => [.. rig.Question.AnswerButton.Select(b => b.SceneObject.ActiveSelf)];
        Assert.Equal(threeFirst ? [true, true, true, false] : [true, true, true, true], Active());
        // A question with three answers is shuffled among the first three slots only, so none
        // lands in the hidden one.
        Assert.DoesNotContain(3, threeFirst ? rig.Question.mixedIndexes : []);
        Answer(rig, correct: true);
        rig.Testing.Next();
        Assert.Equal(threeFirst ? [true, true, true, true] : [true, true, true, false], Active());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_press_colours_the_picked_and_the_correct_slot_leaves_the_others_and_locks_them_all(bool correct)
    {
        var rig = Rig(3, 6);
        rig.Testing.StartTest(3);
        var q = rig.Question;
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(q.DefaultColor, rig.ColourOf(k)));
        int picked = correct ? rig.CorrectSlot : rig.WrongSlot;
        rig.Press(picked);
        for (int k = 0; k < 4; k++)
        {
            // The correct slot is tested first, so a right pick gets the correct colour, and after
            // a wrong pick both that slot and the picked one are coloured.
            var expected = k == rig.CorrectSlot ? q.CorrectAnswerColor : k == picked ? q.WrongAnswerColor : q.DefaultColor;
            Assert.Equal(expected, rig.ColourOf(k));
            Assert.False(q.AnswerButton[k].Interactable);
        }
        // A second press on a locked slot changes nothing and reports nothing.
        rig.Press(rig.CorrectSlot);
        Assert.Equal(correct ? 1 : 0, rig.Testing.CorrectCount);
        // The longer pause serves both cases.
        Host.StepSeconds(WrongPause + 0.1f);
        rig.Testing.Next();
        Assert.All(Enumerable.Range(0, 4), k => Assert.Equal(q.DefaultColor, rig.ColourOf(k)));
        Assert.All(q.AnswerButton, b => Assert.True(b.Interactable));
    }

    [Theory]
    [InlineData(true, CorrectPause, "correct")]
    [InlineData(false, WrongPause, "wrong")]
    public void The_scene_hears_of_an_answer_only_after_its_pause_of_real_time_also_while_the_game_is_paused(bool correct, float pause, string heard)
    {
        var rig = Rig(5, 8);
        rig.Testing.StartTest(5);
        // Stops game time, so only a pause measured in real time can end during the steps below.
        Time.TimeScale = 0f;
        try
        {
            rig.Press(correct ? rig.CorrectSlot : rig.WrongSlot);
            Host.StepSeconds(pause - 0.1f);
            Assert.Empty(rig.Events);
            // The index also waits for the end of the pause; it does not move at the press.
            Assert.Equal(0, rig.Testing.currentIndex);
            Host.StepSeconds(0.2f);
            Assert.Equal([heard], rig.Events);
            Assert.Equal(1, rig.Testing.currentIndex);
        }
        finally
        {
            // The time scale is global, so it is restored even when an assertion fails, or later
            // tests would run in stopped time.
            Time.TimeScale = 1f;
        }
    }

    /// <summary>
    /// The extra event needs a test that really has 5 or 30 questions: 30 asked of 20 raises only
    /// the general one, as does a length of 7.
    /// </summary>
    [Theory]
    [InlineData(5, 40, new[] { "completed", "completed5" })]
    [InlineData(30, 40, new[] { "completed", "completed30" })]
    [InlineData(30, 20, new[] { "completed" })]
    [InlineData(7, 40, new[] { "completed" })]
    public void A_correct_last_answer_finishes_the_test_with_the_events_of_its_length(int asked, int available, string[] completion)
    {
        var rig = Rig(available, 12);
        rig.Testing.StartTest(asked);
        int length = rig.Testing.TestLength;
        for (int q = 0; q < length; q++)
        {
            // StartTest already shows the first question, so Next is called only between
            // questions.
            if (q > 0) rig.Testing.Next();
            Answer(rig, correct: true);
        }
        Assert.Equal(completion, rig.Events.Where(e => e.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Equal(length, rig.Events.Count(e => e == "correct"));
        // Finishing resets the index but keeps the score, which a result view can still read.
        Assert.Equal(0, rig.Testing.currentIndex);
        Assert.False(rig.Testing.IsRunning);
        Assert.Equal(length, rig.Testing.CorrectCount);
    }

    [Fact]
    public void A_wrong_last_answer_moves_past_the_end_without_finishing_and_Next_then_finishes()
    {
        var rig = Rig(40, 13);
        rig.Testing.StartTest(5);
        for (int q = 0; q < 4; q++)
        {
            Answer(rig, correct: true);
            rig.Testing.Next();
        }
        Answer(rig, correct: false);
        Assert.Equal("wrong", rig.Events[^1]);
        // One past the last valid index, 4: the test is over but not yet finished until Next is
        // called.
        Assert.Equal(5, rig.Testing.currentIndex);
        Assert.DoesNotContain("completed", rig.Events);
        rig.Testing.Next();
        Assert.Equal(["completed", "completed5"], rig.Events.Where(e => e.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Equal(4, rig.Testing.CorrectCount);
        // A finished test shows nothing more.
        rig.Testing.Next();
        Assert.Single(rig.Events, "completed");
    }

    [Fact]
    public void Next_called_from_the_answer_events_as_the_scene_wires_it_walks_through_every_question_once()
    {
        var rig = Rig(40, 14, wireNext: true);
        rig.Testing.StartTest(5);
        var asked = new List<int>();
        for (int q = 0; q < 5; q++)
        {
            asked.Add(rig.Shown);
            // Questions 0, 2 and 4 are answered correctly, which gives the score of 3 below. The
            // last answer is correct too, so the wired Next must not finish the test a second
            // time.
            Answer(rig, correct: q % 2 == 0);
        }
        Assert.Equal(rig.Testing.currentTestIndexes, asked);
        Assert.Equal(["completed", "completed5"], rig.Events.Where(e => e.StartsWith("completed", StringComparison.Ordinal)));
        Assert.Equal(3, rig.Testing.CorrectCount);
    }

    /// <summary>
    /// Covers a count of zero, a negative count and an empty list.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 10)]
    [InlineData(5, 0)]
    public void A_test_with_nothing_to_ask_does_not_start(int asked, int available)
    {
        var rig = Rig(available, 15);
        using var log = new LogCapture();
        rig.Testing.StartTest(asked);
        Assert.False(rig.Testing.IsRunning);
        Assert.Empty(rig.Testing.currentTestIndexes);
        Assert.False(rig.Question.SceneObject.ActiveSelf);
        // Next without a running test must do nothing, not raise a completion.
        rig.Testing.Next();
        Assert.Empty(rig.Events);
        Assert.Contains(log.Entries, e => e.Message.StartsWith("[TESTING] No test started", StringComparison.Ordinal));
    }

    [Fact]
    public void Leaving_or_restarting_during_a_pause_drops_the_pending_answer()
    {
        var rig = Rig(40, 16);
        rig.Testing.StartTest(5);
        rig.Press(rig.CorrectSlot);
        rig.Testing.Restart();
        // Longer than either pause, so the dropped answer would have been reported by now.
        Host.StepSeconds(WrongPause + 0.1f);
        Assert.Empty(rig.Events);
        Assert.Equal(0, rig.Testing.currentIndex);
        Assert.Equal(0, rig.Testing.CorrectCount);
        Assert.Equal(5, rig.Testing.TestLength);
        // The same check for Abandon, this time with a wrong answer pending.
        rig.Press(rig.WrongSlot);
        rig.Testing.Abandon();
        Host.StepSeconds(WrongPause + 0.1f);
        Assert.Empty(rig.Events);
    }
}
