using Kerbvane.Engine.Core;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Options;

/// <summary>A settings row with a value between two arrows: the arrows step through the option's offered values.</summary>
public sealed class OptionStepper : Component
{
    /// <summary>The option's name in <see cref="OptionSteps.All"/>.</summary>
    public string option = "";
    public Text? valueText;

    OptionSteps? Steps => OptionSteps.Named(option);

    public void Up() => Steps?.Step(1);

    public void Down() => Steps?.Step(-1);

    protected override void OnFrame()
    {
        if (valueText == null || Steps is not { } steps) return;
        string shown = steps.Shown(GameOptions.Current);
        if (valueText.Value != shown) valueText.Value = shown;
    }
}
