/*
 * Runs one question on screen, from display to the player's answer. Init fills the text and
 * picture, resets the buttons, then spreads the answers over the slots by mixedIndexes. A press
 * runs Colour first, then CorrectAnswer or WrongAnswer, which locks the slots and reports to
 * TestingSystem. Init can be called again for the next question, and a language change rewrites
 * the texts in the slots they already have.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Components;
using Kerbvane.Game.Console;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.Quiz.Pictures;

namespace Kerbvane.Game.Quiz;

/// <summary>
/// Shows one question: its text and picture, and its answers in a random order over the answer
/// slots. A press colours the slots, locks them and reports to <see cref="TestingSystem"/>.
/// </summary>
public sealed class QuestionObject : Component
{
    public Text? QuestionText;
    public Image? QuestionImage;
    /// <summary>
    /// The three answer arrays share one slot index: button k, text k and image k belong together.
    /// Init checks each length separately, so a shorter text or image array is allowed.
    /// </summary>
    public Button[] AnswerButton = [];
    public Text[] AnswerText = [];
    public Image[] AnswerImage = [];
    public QuestionB? question;
    /// <summary>Answer i of the question is shown in slot mixedIndexes[i].</summary>
    public int[] mixedIndexes = [];
    public Color DefaultColor = new(0, 0, 0, 0.73f);
    public Color CorrectAnswerColor = new(0, 1, 0, 1);
    public Color WrongAnswerColor = new(1, 0, 0, 1);

    /// <summary>The slot that shows the correct answer of the current question.</summary>
    public int CorrectSlot => mixedIndexes.Length > 0 ? mixedIndexes[0] : -1;

    protected override void OnCreated() => LanguageSystem.LanguageChanged += Retranslate;

    /// <summary>
    /// The event belongs to the type and would otherwise keep a destroyed component alive and go on
    /// calling it.
    /// </summary>
    protected override void OnDestroyed() => LanguageSystem.LanguageChanged -= Retranslate;

    public void Init(QuestionB question)
    {
        ArgumentNullException.ThrowIfNull(question);
        this.question = question;
        if (QuestionText is not null)
        {
            QuestionText.SceneObject.SetActive(question.QuestionStr.Length > 0);
            QuestionText.localizedText(question.QuestionStr);
        }
        if (QuestionImage is not null)
        {
            QuestionImage.SceneObject.SetActive(question.QuestionSprite is not null);
            // Pictures are handed out blank, so each must be drawn before it is shown; a null
            // sprite is ignored.
            QuizPictures.EnsureDrawn(question.QuestionSprite);
            QuestionImage.Sprite = question.QuestionSprite;
        }
        int count = question.Answers.Length;
        for (int k = 0; k < AnswerButton.Length; k++) AnswerButton[k].SceneObject.SetActive(k < count);
        // Must come before the loop below, since it removes all listeners, including those that
        // the loop adds.
        ResetButtons();
        // With [2, 0, 1], answer 0 goes to slot 2, so CorrectSlot is 2 and that button gets
        // CorrectAnswer, while slots 0 and 1 get WrongAnswer.
        mixedIndexes = MathUtils.MixedNumbers(0, count);
        for (int i = 0; i < count; i++)
        {
            int slot = mixedIndexes[i];
            var answer = question.Answers[i];
            if (slot < AnswerText.Length) AnswerText[slot].localizedText(answer.Str);
            if (slot < AnswerImage.Length)
            {
                AnswerImage[slot].SceneObject.SetActive(answer.Sprite is not null);
                QuizPictures.EnsureDrawn(answer.Sprite);
                AnswerImage[slot].Sprite = answer.Sprite;
            }
            if (slot < AnswerButton.Length) AnswerButton[slot].OnClick.AddListener(i == 0 ? CorrectAnswer : WrongAnswer);
        }
    }

    // Every slot back to its first state; the colouring listener goes first, so it runs before the answer's.
    void ResetButtons()
    {
        for (int k = 0; k < AnswerButton.Length; k++)
        {
            var button = AnswerButton[k];
            if (SlotGraphic(button) is { } graphic) graphic.Color = DefaultColor;
            // A locked slot keeps its answer colour rather than the greyed tint of a switched-off button.
            button.Colors = button.Colors with { Disabled = Color.White };
            button.Interactable = true;
            button.OnClick.RemoveAllListeners();
            // A copy for the lambda: all lambdas would share the loop variable k, which equals
            // AnswerButton.Length by the time a button is pressed.
            int slot = k;
            button.OnClick.AddListener(() => Colour(slot));
        }
    }

    void Colour(int slot)
    {
        int correct = CorrectSlot;
        if (slot == correct)
        {
            Paint(slot, CorrectAnswerColor);
            return;
        }
        Paint(slot, WrongAnswerColor);
        // After a wrong press the correct slot is coloured as well, so the player sees the right
        // answer.
        Paint(correct, CorrectAnswerColor);
    }

    void Paint(int slot, Color colour)
    {
        // CorrectSlot is -1 before the first Init, and an answer may have a slot beyond the
        // buttons; both are passed over.
        if (slot >= 0 && slot < AnswerButton.Length && SlotGraphic(AnswerButton[slot]) is { } graphic) graphic.Color = colour;
    }

    static Graphic? SlotGraphic(Button button) => button.TargetGraphic ?? button.GetComponent<Image>();

    void CorrectAnswer()
    {
        // Locking comes before the report. If TestingSystem answered by calling Init for the next
        // question, a later lock would switch off the new buttons.
        Lock();
        CConsole.Log("Correct Answer ", CConsole.Green);
        TestingSystem.Instance?.OnCorrectAnswered(this);
    }

    void WrongAnswer()
    {
        Lock();
        CConsole.Log("Wrong Answer ", CConsole.Red);
        TestingSystem.Instance?.OnWrongAnswered(this);
    }

    void Lock()
    {
        int count = question?.Answers.Length ?? 0;
        for (int k = 0; k < count && k < AnswerButton.Length; k++) AnswerButton[k].Interactable = false;
    }

    void Retranslate(LanguageSystem.Language _)
    {
        if (question is null) return;
        QuestionText?.localizedText(question.QuestionStr);
        // Reuses the order from Init, so answers change language without changing places, and
        // colours and locks stay as they are.
        for (int i = 0; i < question.Answers.Length && i < mixedIndexes.Length; i++)
            if (mixedIndexes[i] < AnswerText.Length) AnswerText[mixedIndexes[i]].localizedText(question.Answers[i].Str);
    }
}
