using Kerbvane.Engine.Content;

namespace Kerbvane.Game.Quiz;

/// <summary>The question data the quiz draws its tests from.</summary>
public sealed class QuestionList
{
    /// <summary>Where the game's questions live in the content folder.</summary>
    public const string DefaultFile = "quiz/questions.json";

    public List<QuestionB> Questions = [];

    /// <summary>Reads a question file; a list, or the reason it could not be read.</summary>
    public static QuestionListLoad Load(TextResource file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var text = file.Text;
        if (text is null) return QuestionListLoad.Failed(file.Name, "the file is missing or unreadable");
        return QuestionListFile.Parse(file.Name, text);
    }
}
