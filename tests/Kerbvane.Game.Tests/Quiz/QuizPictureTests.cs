/*
 * Checks that quiz pictures are drawn lazily: loading a list yields blank sprites, and
 * QuestionObject.Init has those of the question it shows drawn. The sprites are collected once and
 * checked again after each Init, which also proves that the same objects are filled in rather than
 * replaced.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Game.Quiz;
using Kerbvane.Game.Quiz.Pictures;
using Xunit;

namespace Kerbvane.Game.Tests.Quiz;

public sealed class QuizPictureTests : HostedTest
{
    [Fact]
    public void Pictures_are_drawn_when_their_question_is_first_shown_and_not_when_the_list_is_read()
    {
        const string json = """
            {"questions": [
              {"question": "Which sign?", "answers": [{"picture": "sign/stop"}, {"picture": "sign/yield"}, {"picture": "sign/no-entry"}]},
              {"question": "What now?", "picture": "junction/right-rule", "answers": [{"text": "B"}, {"text": "A"}]}
            ]}
            """;
        var list = QuestionList.Load(TextResource.FromText("q.json", json)).List!;
        // The order matters below: entries 0 to 2 are the answer pictures of the first question
        // and entry 3 is the picture of the second. OfType drops the nulls of entries without a
        // picture.
        var sprites = list.Questions.SelectMany(q => q.Answers.Select(a => a.Sprite).Append(q.QuestionSprite)).OfType<Engine.UI.Sprite>().ToList();
        Assert.Equal(4, sprites.Count);
        Assert.All(sprites, s => Assert.True(QuizPictures.IsBlank(s), s.Name));
        Assert.Equal(new Color(0, 0, 0, 0), sprites[0].Picture.GetPixel(128, 128));

        // No made-up questions are needed, as the list is swapped in and Init is called without
        // starting a test.
        var rig = new QuizRig(0);
        rig.Testing.QuestionL = list;
        rig.Question.Init(list.Questions[0]);
        Assert.All(sprites.Take(3), s => Assert.False(QuizPictures.IsBlank(s), s.Name));
        Assert.True(QuizPictures.IsBlank(sprites[3]));
        // The middle of the stop sign is its red face; the yield sign is white inside.
        Assert.True(sprites[0].Picture.GetPixel(128, 200).R > 0.7f);
        Assert.Equal(Color.White, sprites[1].Picture.GetPixel(128, 80));
        // An answer's position in the list leads through mixedIndexes to the slot that must hold
        // its sprite.
        Assert.All(list.Questions[0].Answers, a => Assert.Same(a.Sprite, rig.Question.AnswerImage[rig.Question.mixedIndexes[Array.IndexOf(list.Questions[0].Answers, a)]].Sprite));

        rig.Question.Init(list.Questions[1]);
        Assert.False(QuizPictures.IsBlank(sprites[3]));
        Assert.Same(sprites[3], rig.Question.QuestionImage!.Sprite);
        Assert.True(rig.Question.QuestionImage.SceneObject.ActiveSelf);
        Assert.All(rig.Question.AnswerImage.Take(2), image => Assert.False(image.SceneObject.ActiveSelf));
    }
}
