/*
 * Checks how a dialog with yes, no and optional cancel buttons hands a press to whoever opened it
 * last. Each test builds a dialog that is switched off, shows it with callbacks or through a
 * DialogBoxEvents component, and presses a button directly. The callbacks write to one shared
 * list, so the tests can compare both which answers ran and in what order.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Korvel;
using Xunit;

namespace Kerbvane.Game.Tests.Components;

public sealed class DialogBoxTests : HostedTest
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so this list starts
    /// empty every time.
    /// </summary>
    readonly List<string> _said = [];

    /// <summary>
    /// Builds the dialog with its buttons as children and leaves it inactive, so an active dialog
    /// later proves that Show switched it on. Without withCancel the Cancel button stays null.
    /// </summary>
    static DialogBox Dialog(bool withCancel = true)
    {
        var root = new SceneObject("Dialog");
        root.AddComponent<Canvas>();
        var dialog = root.AddComponent<DialogBox>();
        Button Answer(string name)
        {
            var o = new SceneObject(name);
            o.Transform.SetParent(root.Transform, keepWorldPose: false);
            return o.AddComponent<Button>();
        }
        dialog.Yes = Answer("Yes");
        dialog.No = Answer("No");
        if (withCancel) dialog.Cancel = Answer("Cancel");
        root.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Prefixes each answer with the component's name, so the list shows which of several callers
    /// was answered. Passing null leaves the component without a dialog.
    /// </summary>
    DialogBoxEvents Events(string name, DialogBox? dialog)
    {
        var events = new SceneObject(name).AddComponent<DialogBoxEvents>();
        events.LinkedDialogBox = dialog;
        events.Yes.AddListener(() => _said.Add(name + " yes"));
        events.No.AddListener(() => _said.Add(name + " no"));
        events.Cancel.AddListener(() => _said.Add(name + " cancel"));
        return events;
    }

    [Theory]
    [InlineData("Yes", "second yes")]
    [InlineData("No", "second no")]
    [InlineData("Cancel", "second cancel")]
    public void Opening_twice_keeps_only_the_second_answers_and_a_press_closes_the_dialog(string button, string said)
    {
        var dialog = Dialog();
        dialog.Show(() => _said.Add("first yes"), () => _said.Add("first no"), () => _said.Add("first cancel"));
        Assert.True(dialog.SceneObject.ActiveSelf);
        // Shown again without a press in between. If answers piled up, the press below would
        // record both the first and the second one.
        dialog.Show(() => _said.Add("second yes"), () => _said.Add("second no"), () => _said.Add("second cancel"));
        var pressed = button switch { "Yes" => dialog.Yes, "No" => dialog.No, _ => dialog.Cancel };
        pressed!.Press();
        Assert.Equal([said], _said);
        Assert.False(dialog.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_button_given_no_answer_only_closes_and_a_dialog_without_cancel_ignores_its_answer()
    {
        var dialog = Dialog(withCancel: false);
        // The cancel answer is passed although there is no cancel button to attach it to; Show has
        // to accept that.
        dialog.Show(null, () => _said.Add("no"), () => _said.Add("cancel"));
        dialog.Yes!.Press();
        Assert.Empty(_said);
        Assert.False(dialog.SceneObject.ActiveSelf);
        // The press on Yes closed the dialog, so it is opened again before No is tried.
        dialog.Show(null, () => _said.Add("no"), () => _said.Add("cancel"));
        dialog.No!.Press();
        Assert.Equal(["no"], _said);
    }

    public sealed class Recorder : Component
    {
        /// <summary>
        /// Note does nothing until a test sets this list.
        /// </summary>
        public List<string>? Into;
        public void Note() => Into?.Add("wired");
    }

    [Fact]
    public void Handlers_wired_on_the_button_itself_stay_and_run_first()
    {
        var dialog = Dialog();
        var recorder = new SceneObject("Recorder").AddComponent<Recorder>();
        recorder.Into = _said;
        // The binding names its component and method as text; nameof keeps those names in step
        // when Recorder or Note is renamed.
        dialog.Yes!.OnClick.Bindings.Add(new Engine.Events.EventBinding { Target = recorder.SceneObject, Component = nameof(Recorder), Method = nameof(Recorder.Note) });
        dialog.Show(() => _said.Add("yes"), null, null);
        dialog.Show(() => _said.Add("yes again"), null, null);
        dialog.Yes.Press();
        // The button's own binding outlives both Show calls and runs once, before the callback,
        // while the callback of the first Show is gone.
        Assert.Equal(["wired", "yes again"], _said);
    }

    [Fact]
    public void A_dialog_shared_by_several_event_components_answers_the_last_caller()
    {
        var dialog = Dialog();
        var first = Events("first", dialog);
        var second = Events("second", dialog);
        first.Show();
        second.Show();
        dialog.Yes!.Press();
        // Opening through the dialog with an events component must have the same effect as
        // first.Show(), and leaves the component's link in place.
        dialog.Show(first);
        Assert.Same(dialog, first.LinkedDialogBox);
        dialog.No!.Press();
        Assert.Equal(["second yes", "first no"], _said);
    }

    [Fact]
    public void Events_without_a_dialog_say_so_in_the_log()
    {
        using var log = new LogCapture();
        // Showing without a dialog must not throw: it logs an error and raises none of the three
        // answers.
        Events("lonely", null).Show();
        Assert.Contains(log.Errors, e => e.Message.Contains("has no dialog box", StringComparison.Ordinal));
        Assert.Empty(_said);
    }
}
