using System.Runtime.CompilerServices;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Options;

/// <summary>
/// Larger text for players who want it: every text of the loaded scenes may grow up to the chosen
/// share of its size where its rectangle has room, and never beyond its rectangle, so no layout breaks.
/// </summary>
public static class TextScale
{
    sealed record Original(bool BestFit, int MinSize, int MaxSize);

    static readonly ConditionalWeakTable<Text, Original> Originals = [];

    public static void Apply(float scale)
    {
        foreach (var text in SceneSearch.FindComponents<Text>(includeInactive: true))
        {
            var original = Originals.GetValue(text, static t => new Original(t.BestFit, t.MinSize, t.MaxSize));
            if (scale <= 1f)
            {
                text.BestFit = original.BestFit;
                text.MinSize = original.MinSize;
                text.MaxSize = original.MaxSize;
                continue;
            }
            int top = original.BestFit ? original.MaxSize : text.FontSize;
            text.MinSize = original.BestFit ? original.MinSize : text.FontSize;
            text.MaxSize = (int)MathF.Round(top * scale);
            text.BestFit = true;
        }
    }
}
