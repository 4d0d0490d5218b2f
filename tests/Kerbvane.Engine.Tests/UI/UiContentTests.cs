/*
 * Writes a menu scene as JSON into a sandbox, loads it through a host, and checks that layout,
 * event wiring and input work together on it. The test is one ordered path: set the screen size,
 * step a frame so the layout has run, measure rectangles, then click and type at the positions
 * just measured. The content wires the button and the field to a Clicks component, so the proof
 * that an event arrived is read back from that component's fields.
 */
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Tests.Content;
using Kerbvane.Engine.UI;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

public sealed class UiContentTests : IDisposable
{
    readonly ContentSandbox _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Receiver for the events wired in the JSON. The content names this type and its methods Hit
    /// and Took as plain strings, so renaming any of them here breaks the wiring without a compile
    /// error.
    /// </summary>
    public sealed class Clicks : Component
    {
        public int Count;
        public string Last = "";
        public void Hit() => Count++;
        public void Took(string text) => Last = text;
    }

    [Fact]
    public void A_screen_written_in_content_lays_out_and_its_wired_button_and_field_work_through_the_mouse()
    {
        var host = _content.Scene("Menu", """
            { "objects": [
              { "name": "Counter", "id": "counter", "components": [ { "type": "Clicks" } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas", "fields": { "MatchWidthOrHeight": 0 } } ],
                "children": [
                  { "name": "Play", "components": [
                      { "type": "UIRect", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "SizeDelta": [300, 100], "AnchoredPosition": [100, 100] } },
                      { "type": "Image", "fields": { "Color": "#22AA44", "Sprite": { "Shape": "rounded", "Width": 60, "Height": 20, "Radius": 8 } } },
                      { "type": "Button", "fields": {
                          "Colors": { "Normal": "#FFFFFF", "Highlighted": "#EEEEEE", "Pressed": "#AAAAAA", "Selected": "#FFFFFF", "Disabled": "#80808080", "ColorMultiplier": 1 },
                          "OnClick": [ { "target": "#counter", "component": "Clicks", "method": "Hit" } ] } } ] },
                  { "name": "Name", "id": "name", "components": [
                      { "type": "UIRect", "fields": { "AnchorMin": [0, 0], "AnchorMax": [0, 0], "Pivot": [0, 0], "SizeDelta": [600, 80], "AnchoredPosition": [100, 400] } },
                      { "type": "Image" },
                      { "type": "InputField", "fields": {
                          "TextComponent": { "ref": "#name/Text" }, "Placeholder": { "ref": "#name/Hint" }, "CharacterLimit": 12,
                          "OnSubmit": [ { "target": "#counter", "component": "Clicks", "method": "Took" } ] } } ],
                    "children": [
                      { "name": "Text", "components": [ { "type": "UIRect", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } }, { "type": "Text", "fields": { "Wrap": false } } ] },
                      { "name": "Hint", "components": [ { "type": "UIRect", "fields": { "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] } }, { "type": "Text", "fields": { "Value": "Adın" } } ] } ] },
                  { "name": "List", "components": [
                      { "type": "UIRect", "fields": { "AnchorMin": [1, 1], "AnchorMax": [1, 1], "Pivot": [1, 1], "SizeDelta": [400, 10] } },
                      { "type": "VerticalLayoutGroup", "fields": { "Spacing": 10, "Padding": { "Left": 5, "Right": 5, "Top": 20, "Bottom": 20 } } },
                      { "type": "ContentSizeFitter", "fields": { "VerticalFit": "PreferredSize" } } ],
                    "children": [
                      { "name": "A", "components": [ { "type": "LayoutElement", "fields": { "PreferredHeight": 50 } } ] },
                      { "name": "B", "components": [ { "type": "LayoutElement", "fields": { "PreferredHeight": 70 } } ] } ] }
                ] }
            ] }
            """).Start();
        var scene = host.LoadScene("Menu");
        // Must come before the first step, because the layout of that frame, and the window
        // positions clicked later, depend on the screen size.
        UIModule.Of(host.Host).ScreenSize = new System.Numerics.Vector2(1920, 1080);
        host.Step();
        // Root objects are taken by position, so Counter must stay first and Canvas second in the
        // JSON.
        var counter = scene.RootObjects[0].GetComponent<Clicks>()!;
        var canvas = scene.RootObjects[1];
        var play = canvas.Transform.Find("Play")!.SceneObject;
        var field = canvas.Transform.Find("Name")!.SceneObject.GetComponent<InputField>()!;
        var list = canvas.Transform.Find("List")!.SceneObject.GetComponent<UIRect>()!;

        Assert.Equal("rounded", play.GetComponent<Image>()!.Sprite!.Picture.Name);
        // Top padding, A, spacing, B and bottom padding add up to 170. The List is written with a
        // height of 10, so this also shows that the fitter replaced the written height.
        Assert.Equal(20 + 50 + 10 + 70 + 20, list.Size.Y, 3);
        var first = canvas.Transform.Find("List/A")!.SceneObject.GetComponent<UIRect>()!.CanvasRect;
        // YMax is the upper edge here, so the gap between the two upper edges is the top padding
        // of 20.
        Assert.Equal(20, list.CanvasRect.YMax - first.YMax, 3);
        // A states no width of its own; it gets the list's 400 less 5 of padding on each side.
        Assert.Equal(390, first.Width, 3);

        var vi = InputModule.Of(host.Host).Virtual;
        vi.Click(play.GetComponent<UIRect>()!.ScreenRect.Center);
        host.Step(2);
        Assert.Equal(1, counter.Count);

        // The hint is showing while the field is still empty, which gives the last assertion a
        // change to detect.
        Assert.True(field.Placeholder!.SceneObject.ActiveSelf);
        vi.Click(field.GetComponent<UIRect>()!.ScreenRect.Center);
        host.Step(2);
        // Seventeen characters are typed against a CharacterLimit of 12. Spaces count, so the text
        // is cut after the first letter of the third word, and the non-ASCII letters count as one
        // each.
        vi.TypeText("Ayşe Çınar Öztürk");
        host.Step();
        // Enter raises OnSubmit, which passes the field's text to Took.
        vi.TapKey(Key.Enter);
        host.Step(2);
        Assert.Equal("Ayşe Çınar Ö", counter.Last);
        Assert.False(field.Placeholder.SceneObject.ActiveSelf);
    }
}
