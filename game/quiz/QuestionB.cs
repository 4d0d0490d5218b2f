using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Quiz;

/// <summary>One question: its English text key (empty for a picture-only question), a picture, and its answers, the first being the correct one.</summary>
public sealed class QuestionB
{
    public string QuestionStr = "";
    public Sprite? QuestionSprite;
    public AnswerB[] Answers = [];
}
