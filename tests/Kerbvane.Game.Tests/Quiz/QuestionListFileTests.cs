/*
 * Covers the reading of question lists and the content the game ships with. Small JSON texts go
 * through QuestionList.Load to pin down the reason given for each kind of damage and the way good
 * entries are read. The later tests load the game's own list, its language table and its pictures,
 * and hold them to minimum standards, so an edit to the content alone can make them fail.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Game.Quiz;
using Kerbvane.Game.Quiz.Pictures;
using Xunit;

namespace Kerbvane.Game.Tests.Quiz;

public sealed class QuestionListFileTests : HostedTest
{
    /// <summary>
    /// Each refusal starts with the resource name and then the reason. The tests compare only the
    /// start, so a message may carry further detail after it.
    /// </summary>
    const string Prefix = "The question list 'q.json' could not be loaded: ";
    /// <summary>
    /// Two valid answers without the enclosing brackets, so the cases can repeat them: three copies
    /// make the 6 answers that are over the limit of 4.
    /// </summary>
    const string Good = """{"text": "Yes"}, {"text": "No"}""";

    /// <summary>
    /// Questions and answers are counted from 1 in the messages: the list whose second question
    /// names "sign/moon" is reported as question 2. One bad entry refuses the whole list, even when
    /// the question before it is good.
    /// </summary>
    [Theory]
    [InlineData("", "it is not valid JSON")]
    [InlineData("{\"questions\": [", "it is not valid JSON")]
    [InlineData("[1, 2]", "it is not valid JSON")]
    [InlineData("{}", "it has no \"questions\" array")]
    [InlineData("{\"questions\": {}}", "it has no \"questions\" array")]
    [InlineData("{\"questions\": []}", "it holds no questions")]
    [InlineData("{\"questions\": [7]}", "question 1 is not an object")]
    [InlineData("{\"questions\": [{\"question\": 3, \"answers\": [" + Good + "]}]}", "question 1 has a \"question\" that is not a text")]
    [InlineData("{\"questions\": [{\"answers\": [" + Good + "]}]}", "question 1 has neither a text nor a picture")]
    [InlineData("{\"questions\": [{\"question\": \"Q\"}]}", "question 1 has no \"answers\" array")]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": [{\"text\": \"Yes\"}]}]}", "question 1 has 1 answers; a question has 2 to 4")]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": [" + Good + "," + Good + "," + Good + "]}]}", "question 1 has 6 answers; a question has 2 to 4")]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": [" + Good + "]}, {\"question\": \"R\", \"picture\": \"sign/moon\", \"answers\": [" + Good + "]}]}", "question 2 names the unknown picture \"sign/moon\"")]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": [{\"text\": \"Yes\"}, {}]}]}", "question 1 answer 2 has neither a text nor a picture")]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": [{\"text\": \"Yes\"}, {\"picture\": 5}]}]}", "question 1 answer 2: has a \"picture\" that is not a text")]
    public void A_broken_question_file_is_refused_with_the_reason(string json, string reason)
    {
        var load = QuestionList.Load(TextResource.FromText("q.json", json));
        Assert.False(load.Succeeded);
        Assert.StartsWith(Prefix + reason, load.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_good_file_keeps_order_texts_pictures_and_the_correct_answer_first()
    {
        const string json = """
            {"questions": [
              {"question": "Which sign?", "answers": [{"picture": "sign/stop"}, {"picture": "sign/yield", "text": "  Give way  "}]},
              {"question": "", "picture": "light/red", "answers": [{"text": "Stop"}, {"text": "Go"}, {"text": "Hoot"}]}
            ]}
            """;
        var list = QuestionList.Load(TextResource.FromText("q.json", json)).List!;
        Assert.Equal(2, list.Questions.Count);
        var first = list.Questions[0];
        Assert.Equal("Which sign?", first.QuestionStr);
        Assert.Null(first.QuestionSprite);
        Assert.Equal("sign/stop", first.Answers[0].Sprite!.Name);
        // A missing text is read as an empty string, not null, and the spaces around "  Give way
        // " are trimmed.
        Assert.Equal(["", "Give way"], first.Answers.Select(a => a.Str));
        var second = list.Questions[1];
        // An empty question text is accepted here because the question has a picture.
        Assert.Equal("", second.QuestionStr);
        Assert.Equal("light/red", second.QuestionSprite!.Name);
        Assert.Equal(["Stop", "Go", "Hoot"], second.Answers.Select(a => a.Str));
    }

    [Fact]
    public void A_missing_file_is_refused_and_the_testing_system_stays_without_questions()
    {
        using var log = new LogCapture();
        var testing = new Engine.Core.SceneObject("Quiz").AddComponent<TestingSystem>();
        testing.LoadQuestions(new TextResource("quiz/no-such-file.json"));
        Assert.False(testing.Available);
        Assert.StartsWith("The question list 'quiz/no-such-file.json' could not be loaded: the file is missing or unreadable", testing.LoadError, StringComparison.Ordinal);
        Assert.Contains(log.Errors, e => e.Message == "[TESTING] " + testing.LoadError);
        // Starting a test without a loaded list must leave the system idle rather than throw.
        testing.StartTest(5);
        Assert.False(testing.IsRunning);
    }

    [Fact]
    public void The_game_s_question_list_is_a_full_driving_test_with_drawn_pictures()
    {
        var load = QuestionList.Load(new TextResource(QuestionList.DefaultFile));
        Assert.True(load.Succeeded, load.Error);
        var questions = load.List!.Questions;
        Assert.True(questions.Count >= 120, $"only {questions.Count} questions");
        Assert.All(questions, q => Assert.InRange(q.Answers.Length, 3, 4));
        // Multiplying by 3 avoids the rounding of an integer division: of 121 questions, 41 need a
        // picture, since 40 * 3 is only 120.
        Assert.True(questions.Count(q => q.QuestionSprite is not null) * 3 >= questions.Count, "fewer than a third of the questions have a picture");
        Assert.True(questions.Count(q => q.Answers.All(a => a.Sprite is not null)) >= 5, "too few questions answered by picking a picture");
        // Text and picture name are compared together, so two questions may share the same wording
        // if their pictures differ.
        Assert.Equal(questions.Count, questions.Select(q => q.QuestionStr + (q.QuestionSprite?.Name ?? "")).Distinct().Count());
        // The same rule holds for the answers within one question, as two equal ones could not be
        // told apart.
        Assert.All(questions, q => Assert.Equal(q.Answers.Length, q.Answers.Select(a => a.Str + a.Sprite?.Name).Distinct().Count()));
    }

    [Fact]
    public void Every_text_of_the_game_s_questions_has_a_row_in_all_twelve_languages()
    {
        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in new TextResource("language").Text!.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var columns = line.Split('@');
            // The first row of a key wins; a later duplicate is ignored instead of throwing.
            rows.TryAdd(columns[0], columns);
        }
        var questions = QuestionList.Load(new TextResource(QuestionList.DefaultFile)).List!.Questions;
        // Gathers question and answer texts alike. Empty ones belong to entries shown by picture
        // alone and need no translation.
        var texts = questions.SelectMany(q => q.Answers.Select(a => a.Str).Prepend(q.QuestionStr)).Where(t => t.Length > 0).Distinct();
        Assert.All(texts, text =>
        {
            Assert.True(rows.TryGetValue(text, out var row), $"no translations of \"{text}\"");
            // The key in the first column counts as one of the twelve, so a complete row has
            // eleven '@' separators.
            Assert.Equal(12, row!.Length);
            Assert.All(row, column => Assert.False(string.IsNullOrWhiteSpace(column), $"an empty translation of \"{text}\""));
        });
    }

    [Fact]
    public void Every_picture_is_drawn_at_its_size_with_something_on_it()
    {
        foreach (var name in QuizPictures.Names)
        {
            var canvas = QuizPictures.Draw(name)!;
            Assert.True(canvas.Width >= 256 && canvas.Height >= 240, name);
            var colours = new HashSet<(int, int, int)>();
            int opaque = 0;
            // Looks at every fourth pixel in both directions, one in sixteen, which keeps the
            // check quick over the whole set of pictures.
            for (int y = 0; y < canvas.Height; y += 4)
                for (int x = 0; x < canvas.Width; x += 4)
                {
                    var c = canvas.At(x, y);
                    if (c.A > 0.9f) opaque++;
                    // Channels are cut to coarse steps of an eighth, so slight shading does not
                    // count as a new colour. Alpha is left out of the key, so a transparent
                    // background counts as a colour too.
                    colours.Add(((int)(c.R * 8), (int)(c.G * 8), (int)(c.B * 8)));
                }
            Assert.True(colours.Count >= 3, $"{name} holds {colours.Count} colours");
            // More than a fifth of the samples must be opaque. A canvas of 256 by 240 gives 3840
            // samples, so at least 769 of them.
            Assert.True(opaque * 5 > canvas.Width * canvas.Height / 16, $"{name} is mostly empty");
        }
    }
}
