using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Quiz;

/// <summary>One answer of a question: an English text key, a picture, or both.</summary>
public sealed class AnswerB
{
    public string Str = "";
    public Sprite? Sprite;
}
