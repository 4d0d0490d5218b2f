using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Localisation;

/// <summary>A widget changed by <see cref="Dil"/>, with its text before the change and the text it was given.</summary>
public sealed class SafeText(Text text, string first)
{
    public Text text = text;
    public string first = first;
    /// <summary>What the translation wrote; undoing leaves a widget alone that code has written since.</summary>
    public string shown = first;
}
