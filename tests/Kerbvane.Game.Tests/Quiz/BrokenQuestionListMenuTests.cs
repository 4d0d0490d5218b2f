/*
 * Starts the game's main menu with a damaged or absent quiz/questions.json and checks that only
 * the quiz is lost. The constructor builds a temporary content folder of symbolic links to the
 * real content, leaving out its quiz folder, and each case then puts its own file, or none, into
 * the empty one. A TestHost loads the menu scene from that folder, and the test reads the log and
 * the scene, and clicks by screen position.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;
using Kerbvane.Game.Levels;
using Xunit;

namespace Kerbvane.Game.Tests.Quiz;

/// <summary>The real menu over a copy of the content whose question list is damaged or missing.</summary>
public sealed class BrokenQuestionListMenuTests : IDisposable
{
    readonly TempFolder _content = new();
    readonly TempFolder _data = new();

    public BrokenQuestionListMenuTests()
    {
        // The copy links every part of the real content but the quiz folder, which is its own.
        var real = ContentFolder.Locate().Root;
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            if (name == "quiz") continue;
            var link = Path.Combine(_content.Path, name);
            if (Directory.Exists(entry)) Directory.CreateSymbolicLink(link, entry);
            else File.CreateSymbolicLink(link, entry);
        }
        // This folder exists even in the case that writes no file, so there the file alone is
        // missing.
        Directory.CreateDirectory(Path.Combine(_content.Path, "quiz"));
    }

    [Theory]
    [InlineData("{\"questions\": [{\"question\": \"Q\", \"answers\": []}]}", "question 1 has 0 answers")]
    [InlineData("{\"questions\": [", "it is not valid JSON")]
    [InlineData(null, "the file is missing or unreadable")]
    public void The_quiz_button_is_disabled_with_a_note_the_error_names_the_file_and_the_menu_plays_on(string? file, string reason)
    {
        if (file is not null) File.WriteAllText(Path.Combine(_content.Path, "quiz", "questions.json"), file);
        // Capture starts before the scene loads, because the load error is logged while the menu
        // comes up.
        using var log = new LogCapture();
        using var host = new TestHost(new ContentSceneSource(new ContentFolder(_content.Path)), _data.Path);
        host.LoadScene(GameConfigs.MainMenuScene);
        host.Step(3);

        Assert.Contains(log.Errors, e => e.Message.StartsWith("[TESTING] The question list 'quiz/questions.json' could not be loaded: " + reason, StringComparison.Ordinal));
        var button = Find("Canvas/MainMenu/Quiz Button");
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.True(Find("Canvas/MainMenu/Quiz Unavailable").ActiveInHierarchy);
        // The click is sent although the button is disabled, to prove that the quiz panel stays
        // closed.
        Click(host, button);
        Assert.False(Find("Canvas/Quiz").ActiveSelf);

        // The rest of the menu still answers.
        Click(host, Find("Canvas/MainMenu/Settings Button"));
        Assert.True(Find("Canvas/Settings").ActiveSelf);
        Assert.DoesNotContain(log.Entries, e => e.Kind == Engine.Diagnostics.LogKind.Exception);
    }

    static Engine.Core.SceneObject Find(string path)
    {
        // Only the first slash splits: "Canvas/MainMenu/Quiz Button" gives the root "Canvas" and
        // the path "MainMenu/Quiz Button" below it.
        var parts = path.Split('/', 2);
        var root = SceneManager.ActiveScene.RootObjects.First(r => r.Name == parts[0]);
        return root.Transform.Find(parts[1])!.SceneObject;
    }

    static void Click(TestHost host, Engine.Core.SceneObject target)
    {
        // Goes through the virtual pointer at the middle of the target, not straight to its
        // handler, so a disabled button is tested as a player would meet it.
        Input.Virtual.Click(target.GetComponent<UIRect>()!.ScreenRect.Center);
        host.Step(2);
    }

    public void Dispose()
    {
        // The links go first, so that removing the copy can never reach the real content.
        foreach (var entry in Directory.EnumerateFileSystemEntries(_content.Path))
            if (new FileInfo(entry).LinkTarget is not null) File.Delete(entry);
        _content.Dispose();
        _data.Dispose();
    }
}
