using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Layout;
using Xunit;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>How often the interface is laid out: once a frame, and again at drawing only after the frame changed it.</summary>
public sealed class LayoutFrequencyTests : IDisposable
{
    readonly UiHost _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>A layout element that counts how often it is measured (once per axis per pass).</summary>
    sealed class CountingElement : Component, ILayoutElement
    {
        public int Passes;
        public void CalculateLayoutInput(int axis)
        {
            if (axis == 0) Passes++;
        }
        public float MinSize(int axis) => 10;
        public float PreferredSize(int axis) => 40;
        public float FlexibleSize(int axis) => -1;
        public int LayoutPriority => 2;
    }

    /// <summary>Renames a label during the frame's updates, between the input's layout and drawing.</summary>
    sealed class Renamer : Component
    {
        public Text? Label;
        public string? Next;
        protected internal override void OnFrame()
        {
            if (Next is null || Label is null) return;
            Label.Value = Next;
            Next = null;
        }
    }

    [Fact]
    public void A_steady_frame_lays_out_once_and_a_change_during_the_frame_is_laid_out_before_drawing()
    {
        var group = UiBuilder.Child(_ui.Canvas, "row").At(0, 0, 800, 100);
        group.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildForceExpandWidth = false;
        var counter = UiBuilder.Child(group.SceneObject, "counted").AddComponent<CountingElement>();
        var labelObject = UiBuilder.Child(group.SceneObject, "label");
        var labelRect = labelObject.GetComponent<UIRect>()!;
        var label = labelObject.AddComponent<Text>();
        label.Value = "ab";
        label.FontSize = 30;
        var renamer = _ui.Canvas.SceneObject.AddComponent<Renamer>();
        renamer.Label = label;
        _ui.Step(3);

        int before = counter.Passes;
        _ui.Step(10);
        Assert.Equal(10, counter.Passes - before);

        float narrow = labelRect.CanvasRect.Width;
        renamer.Next = "a much longer label than before";
        before = counter.Passes;
        _ui.Step();
        Assert.Equal(2, counter.Passes - before);
        // The wider text is placed in the frame that changed it, as drawing sees it.
        Assert.True(labelRect.CanvasRect.Width > narrow * 3, $"the label is {labelRect.CanvasRect.Width} wide, was {narrow}");
    }
}
