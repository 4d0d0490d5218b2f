using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.UI;
using Kerbvane.Engine.UI.Layout;

namespace Kerbvane.Game.Console;

public partial class CConsole
{
    readonly List<SceneObject> _labels = [];

    /// <summary>The line labels shown, oldest first.</summary>
    public IReadOnlyList<SceneObject> AllCalledCmds => _labels;

    /// <summary>Destroys every line label.</summary>
    public static void Clear()
    {
        var console = Instance;
        if (console is null) return;
        foreach (var label in console._labels) Destroy(label);
        console._labels.Clear();
    }

    /// <summary>Makes the label of one line under <see cref="Grid"/>, keeping a list that was at its bottom there.</summary>
    protected virtual void CreateTextLabel(string value, Color colour)
    {
        if (ExampleText is not { IsDestroyed: false } example || Grid is not { IsDestroyed: false } grid) return;
        var label = Instantiate(example.SceneObject, grid.Transform);
        label.SetActive(true);
        _labels.Add(label);
        var text = label.GetComponent<Text>()!;
        text.FontSize = FontSize;
        text.Value = value.StartsWith('<') || value.StartsWith('>') ? value : "> " + value;
        text.Color = colour;
        text.Alignment = TextAnchor.UpperLeft;
        if (grid.GetComponent<ContentSizeFitter>() is { } fitter)
        {
            // Switching the fit off and on lays the list out again now, not at the next frame.
            fitter.VerticalFit = FitMode.Unconstrained;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        if (ScrollVertical is { IsDestroyed: false } bar && bar.Value < 0.1f) bar.Value = 0;
        if (_labels.Count >= MaxVisibleCmdCount)
        {
            var oldest = _labels[0];
            _labels.RemoveAt(0);
            Destroy(oldest);
        }
    }
}
