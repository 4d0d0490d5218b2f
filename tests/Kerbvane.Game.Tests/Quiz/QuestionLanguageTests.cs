/*
 * Checks that a question on show is translated through the language table and is translated again
 * in place when the language changes. The table rows hold the key, the Turkish and the French
 * text, keyed by the texts that QuizRig gives its single question.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Localisation;
using Kerbvane.Game.Tests.Localisation;
using Xunit;
using Language = Kerbvane.Game.Localisation.LanguageSystem.Language;

namespace Kerbvane.Game.Tests.Quiz;

public sealed class QuestionLanguageTests : HostedTest
{
    [Fact]
    public void A_question_on_show_is_shown_translated_and_follows_a_change_of_language_in_the_same_slots()
    {
        var rows = new List<string> { LanguageTable.Row("Q0", "Soru", "Question FR") };
        for (int k = 0; k < 4; k++) rows.Add(LanguageTable.Row($"Q0 answer {k}", $"Cevap {k}", $"Réponse {k}"));
        using var table = new LanguageTable(string.Join('\n', rows));
        var language = new SceneObject("Language").AddComponent<LanguageSystem>();
        language.ChangeLanguage(Language.Turkish);
        var rig = new QuizRig(1);
        GameRandom.Seed(3);
        rig.Testing.StartTest(1);
        // A copy, so that the later comparison would notice a reshuffle. Entry i is the slot that
        // shows answer i, hence the lookup AnswerText[slots[i]].
        var slots = rig.Question.mixedIndexes.ToArray();
        Assert.Equal("Soru", rig.Question.QuestionText!.Value);
        for (int i = 0; i < 4; i++) Assert.Equal($"Cevap {i}", rig.Question.AnswerText[slots[i]].Value);

        language.ChangeLanguage(Language.French);
        Assert.Equal("Question FR", rig.Question.QuestionText.Value);
        Assert.Equal(slots, rig.Question.mixedIndexes);
        for (int i = 0; i < 4; i++) Assert.Equal($"Réponse {i}", rig.Question.AnswerText[slots[i]].Value);
        language.ChangeLanguage(Language.English);
    }
}
