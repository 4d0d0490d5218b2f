using System.Numerics;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;

namespace Kerbvane.Engine.Tests.UI;

/// <summary>A headless host with a canvas, a window size, and the virtual device at hand.</summary>
internal sealed class UiHost : IDisposable
{
    public UiHost(int width = 1920, int height = 1080, string? dataDirectory = null)
    {
        Test = new TestHost(dataDirectory: dataDirectory);
        Ui = UIModule.Of(Test.Host);
        Ui.ScreenSize = new Vector2(width, height);
        Input = InputModule.Of(Test.Host).Virtual;
        Canvas = UiBuilder.Canvas();
    }

    public TestHost Test { get; }
    public UIModule Ui { get; }
    public VirtualInput Input { get; }
    public Canvas Canvas { get; }

    public void Step(int frames = 1) => Test.Step(frames);

    /// <summary>Clicks the centre of a widget's window rectangle through the mouse path and lets the click land.</summary>
    public void Click(Kerbvane.Engine.Core.Component widget)
    {
        Input.Click(widget.GetComponent<UIRect>()!.ScreenRect.Center);
        Step(2);
    }

    public void Dispose() => Test.Dispose();
}
