namespace Kerbvane.Game.Quiz;

/// <summary>The outcome of reading a question file: the list, or a message saying what is wrong with it.</summary>
public sealed record QuestionListLoad(QuestionList? List, string? Error)
{
    public bool Succeeded => List is not null;

    public static QuestionListLoad Failed(string file, string reason) =>
        new(null, $"The question list '{file}' could not be loaded: {reason}.");
}
