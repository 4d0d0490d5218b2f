/*
 * Turns the JSON text of a question file into a QuestionList, or into a message that says which
 * entry is wrong. Parse walks the questions and Read checks one of them, using TryText and
 * TryPicture for the question and its answers alike. The first problem ends the load, so a caller
 * gets a complete list or none.
 */
using Kerbvane.Game.Quiz.Pictures;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Game.Quiz;

/// <summary>
/// The question file: <c>{"questions": [{"question": text, "picture": name, "answers": [{"text": text,
/// "picture": name}, ...]}]}</c>, the first answer being the correct one. Pictures are named as
/// <see cref="QuizPictures"/> draws them; texts are English keys of the language table.
/// </summary>
public static class QuestionListFile
{
    /// <summary>The answer slots a question screen has.</summary>
    public const int MaxAnswers = 4;
    /// <summary>
    /// The first answer is the correct one, so two is the least that leaves a wrong one to choose.
    /// </summary>
    public const int MinAnswers = 2;

    public static QuestionListLoad Parse(string file, string json)
    {
        JObject root;
        try
        {
            // Throws JsonReaderException for broken JSON and also when the root is something other
            // than an object, such as an array.
            root = JObject.Parse(json);
        }
        catch (JsonReaderException ex)
        {
            return QuestionListLoad.Failed(file, "it is not valid JSON (" + ex.Message + ")");
        }
        if (root["questions"] is not JArray items) return QuestionListLoad.Failed(file, "it has no \"questions\" array");
        if (items.Count == 0) return QuestionListLoad.Failed(file, "it holds no questions");
        // One set serves the whole file, so questions that name the same picture share one sprite
        // and it is drawn once.
        var pictures = new QuizPictures();
        var list = new QuestionList();
        for (int i = 0; i < items.Count; i++)
        {
            var problem = Read(items[i], pictures, out var question);
            // Read returns the end of a sentence, which is completed here with a number counted
            // from one: "question 3 answer 2 is not an object".
            if (problem is not null) return QuestionListLoad.Failed(file, $"question {i + 1} {problem}");
            list.Questions.Add(question!);
        }
        return new QuestionListLoad(list, null);
    }

    static string? Read(JToken item, QuizPictures pictures, out QuestionB? question)
    {
        question = null;
        if (item is not JObject o) return "is not an object";
        if (!TryText(o, "question", out var text)) return "has a \"question\" that is not a text";
        if (!TryPicture(o, pictures, out var picture, out var pictureProblem)) return pictureProblem;
        if (text.Length == 0 && picture is null) return "has neither a text nor a picture";
        if (o["answers"] is not JArray answers) return "has no \"answers\" array";
        if (answers.Count is < MinAnswers or > MaxAnswers) return $"has {answers.Count} answers; a question has {MinAnswers} to {MaxAnswers}";
        var read = new AnswerB[answers.Count];
        for (int k = 0; k < answers.Count; k++)
        {
            if (answers[k] is not JObject a) return $"answer {k + 1} is not an object";
            if (!TryText(a, "text", out var answerText)) return $"answer {k + 1} has a \"text\" that is not a text";
            if (!TryPicture(a, pictures, out var answerPicture, out var problem)) return $"answer {k + 1}: {problem}";
            if (answerText.Length == 0 && answerPicture is null) return $"answer {k + 1} has neither a text nor a picture";
            read[k] = new AnswerB { Str = answerText, Sprite = answerPicture };
        }
        question = new QuestionB { QuestionStr = text, QuestionSprite = picture, Answers = read };
        return null;
    }

    static bool TryText(JObject o, string name, out string text)
    {
        var token = o[name];
        text = "";
        // A missing or null value counts as an empty text and is no error; a number or an object
        // is. Text is trimmed, so one of spaces alone is empty too, and Read then demands a
        // picture.
        if (token is null || token.Type == JTokenType.Null) return true;
        if (token.Type != JTokenType.String) return false;
        text = token.Value<string>()!.Trim();
        return true;
    }

    static bool TryPicture(JObject o, QuizPictures pictures, out Engine.UI.Sprite? sprite, out string? problem)
    {
        sprite = null;
        problem = null;
        if (!TryText(o, "picture", out var name))
        {
            problem = "has a \"picture\" that is not a text";
            return false;
        }
        // No picture named is a success with a null sprite, so Read has to check for itself that a
        // text or a picture is there.
        if (name.Length == 0) return true;
        sprite = pictures.Get(name);
        if (sprite is null) problem = $"names the unknown picture \"{name}\"";
        return sprite is not null;
    }
}
