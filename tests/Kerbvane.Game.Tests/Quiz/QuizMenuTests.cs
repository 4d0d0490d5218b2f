/*
 * Plays the quiz through the real menu scene and checks the labels, the balances and the saved
 * file. Open goes from the main menu to the choice of tests, and Play starts a test and answers
 * its questions by clicking the slots that the running TestingSystem reports. Rewards depend on
 * the day, so the tests move two clocks: the device clock held by the fixture and the host's
 * running clock. Restart stands between sessions to show what survives on disk.
 */
using Kerbvane.Game.Quiz;
using Kerbvane.Game.Tests.Garage;
using Kerbvane.Game.Tests.Online;
using Kerbvane.Game.Tests.State;
using Korvel.Managers;
using Xunit;

namespace Kerbvane.Game.Tests.Quiz;

/// <summary>The quiz of the real menu, played by clicks: the tests, the result and the daily rewards on disk.</summary>
public sealed class QuizMenuTests : MenuSceneTest
{
    const string Card = "Canvas/Quiz/Card";
    const string Answers = Card + "/Question View/Question";
    static readonly DateTime Morning = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A field initialiser runs before the base constructor, so the device clock already reads
    /// Morning when the base class sets itself up.
    /// </summary>
    readonly DeviceClock _clock = new(Morning);

    public QuizMenuTests() => GameManager.AppStarted = true;

    static QuestionObject Shown => TestingSystem.Instance!.CurrentQuestion!;

    /// <summary>
    /// Answers the first questions wrongly, as many as the wrong argument says, and the rest
    /// correctly. An empty test name skips the click on the choice, for a test that Try Again has
    /// already started.
    /// </summary>
    void Play(string test, int questions, int wrong)
    {
        if (test.Length > 0) Click(Card + "/Choose/" + test);
        for (int q = 0; q < questions; q++)
        {
            Assert.Equal($"{q + 1} / {questions}", Label(Card + "/Question View/Progress"));
            // Entry 0 of mixedIndexes is the slot of the correct answer and entry 1 that of a
            // wrong one. Slots count from 0 but the buttons are named from 1, hence the + 1 in the
            // click.
            int slot = q < wrong ? Shown.mixedIndexes[1] : Shown.CorrectSlot;
            Click($"{Answers}/Answer {slot + 1}");
            // Outlasts the pause after a wrong answer, the longer of the two at 3 seconds, so the
            // next question or the result is up.
            Host.StepSeconds(3.2f);
        }
    }

    void Open()
    {
        Click("Canvas/MainMenu/Quiz Button");
        Assert.True(At(Card + "/Choose").ActiveInHierarchy);
    }

    [Fact]
    public void A_passed_short_test_pays_once_a_day_and_the_payment_is_on_disk_at_once()
    {
        int gold = Db.Gold;
        Open();
        Play("SHORT TEST", 5, wrong: 1);
        Assert.True(At(Card + "/Result").ActiveInHierarchy);
        Assert.Equal("4 / 5", Label(Card + "/Result/Score"));
        Assert.Equal("TEST PASSED", Label(Card + "/Result/Verdict"));
        Assert.Equal("Reward paid: 500 money", Label(Card + "/Result/Reward"));
        // Read from the file while the game still runs, so a payment held only in memory would
        // fail here.
        var disk = new SavedStore(PrefsFile);
        Assert.Equal(gold + 500, disk.Int("Gold"));
        // The paid day is stored as whole days since 1970-01-01, which is 20526 for 14 March 2026.
        Assert.Equal((Morning.Date - DateTime.UnixEpoch).Days, disk.Int("QuizReward5Day"));

        Click(Card + "/Result/Try Again");
        Play("", 5, wrong: 0);
        Assert.Equal("5 / 5", Label(Card + "/Result/Score"));
        Assert.Equal("Today's reward was already paid", Label(Card + "/Result/Reward"));
        Assert.Equal(gold + 500, Db.Gold);
        Click(Card + "/Result/Back");
        Assert.Equal("Today's reward was already paid", Label(Card + "/Choose/SHORT TEST/Offer"));
        Assert.Equal("Daily reward: 3 pearls", Label(Card + "/Choose/LONG TEST/Offer"));

        // The choice follows the day turning while the game runs on; a device clock set back does not matter.
        Click("Canvas/Quiz/Card/Close");
        _clock.Now = Morning.AddDays(-3);
        // Fifteen hours from 09:00 reach midnight, so the running game sees the next day although
        // the device clock now reads three days earlier.
        Host.Clock.Advance(TimeSpan.FromHours(15).TotalSeconds);
        Host.Step();
        Open();
        Assert.Equal("Daily reward: 500 money", Label(Card + "/Choose/SHORT TEST/Offer"));
        Click(Card + "/Close");

        // Late the same day the reward is still taken; the next day it is paid again.
        _clock.Now = Morning.AddHours(14.5);
        Restart();
        GameManager.AppStarted = true;
        Open();
        Play("SHORT TEST", 5, wrong: 0);
        Assert.Equal(gold + 500, new SavedStore(PrefsFile).Int("Gold"));
        _clock.Now = Morning.AddDays(1);
        Restart();
        GameManager.AppStarted = true;
        Open();
        Assert.Equal("Daily reward: 500 money", Label(Card + "/Choose/SHORT TEST/Offer"));
        Play("SHORT TEST", 5, wrong: 1);
        Assert.Equal(gold + 1000, new SavedStore(PrefsFile).Int("Gold"));
    }

    /// <summary>
    /// Each case is one answer short of passing: 4 of 5 and 24 of 30 pass in the other tests, which
    /// is 80 percent for both lengths.
    /// </summary>
    [Theory]
    [InlineData("SHORT TEST", 5, 2, "3 / 5")]
    [InlineData("LONG TEST", 30, 7, "23 / 30")]
    public void A_test_below_the_pass_mark_shows_the_score_and_pays_nothing(string test, int questions, int wrong, string score)
    {
        int gold = Db.Gold, pearls = Db.Pearl;
        Open();
        Play(test, questions, wrong);
        Assert.Equal(score, Label(Card + "/Result/Score"));
        Assert.Equal("TEST NOT PASSED", Label(Card + "/Result/Verdict"));
        Assert.Equal("", Label(Card + "/Result/Reward"));
        Assert.Equal((gold, pearls), (Db.Gold, Db.Pearl));
    }

    [Fact]
    public void A_passed_long_test_pays_its_pearls_even_on_a_day_the_short_one_paid()
    {
        Open();
        Play("SHORT TEST", 5, wrong: 0);
        Click(Card + "/Result/Back");
        // Taken after the short test has paid, so the later checks see only what the long test
        // adds.
        int pearls = Db.Pearl, gold = Db.Gold;
        Play("LONG TEST", 30, wrong: 6);
        Assert.Equal("24 / 30", Label(Card + "/Result/Score"));
        Assert.Equal("Reward paid: 3 pearls", Label(Card + "/Result/Reward"));
        var disk = new SavedStore(PrefsFile);
        Assert.Equal(pearls + 3, disk.Int("Pearl"));
        Assert.Equal(gold, disk.Int("Gold"));
    }

    [Fact]
    public void Leaving_a_test_half_way_returns_to_the_choice_and_a_new_test_starts_from_the_first_question()
    {
        Open();
        Click(Card + "/Choose/SHORT TEST");
        Click($"{Answers}/Answer {Shown.CorrectSlot + 1}");
        Click(Card + "/Question View/Back");
        // Waits out the pause of the answer given before leaving; it must not bring up a question
        // or a result afterwards.
        Host.StepSeconds(3.2f);
        Assert.True(At(Card + "/Choose").ActiveInHierarchy);
        Assert.False(At(Card + "/Result").ActiveInHierarchy);
        Click(Card + "/Choose/LONG TEST");
        Assert.Equal("1 / 30", Label(Card + "/Question View/Progress"));
        // The press in the abandoned test had locked the slots, so the new test has to unlock
        // them.
        Assert.All(Shown.AnswerButton, b => Assert.True(b.Interactable));
    }

    public override void Dispose()
    {
        _clock.Dispose();
        base.Dispose();
    }
}
