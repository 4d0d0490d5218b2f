using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Testing;
using Kerbvane.Engine.UI;

namespace Kerbvane.TestSupport;

/// <summary>Clicks on widgets through the virtual mouse, as a player would.</summary>
public static class UiClick
{
    /// <summary>Presses and releases the mouse at the middle of the widget's rectangle, from the next frame on.</summary>
    public static void On(SceneObject widget)
    {
        var rect = widget.GetComponent<UIRect>() ?? throw new InvalidOperationException($"'{widget.Name}' has no rectangle to click.");
        Input.Virtual.Click(rect.ScreenRect.Center);
    }

    /// <summary>Clicks the widget and runs the two frames of the press and the release.</summary>
    public static void Click(this TestHost host, SceneObject widget)
    {
        On(widget);
        host.Step(2);
    }

    /// <inheritdoc cref="Click(TestHost, SceneObject)"/>
    public static void Click(this TestHost host, Component widget) => host.Click(widget.SceneObject);
}
