using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Components.Panels;

/// <summary>
/// A label showing the game's version. It works when the scene is made, not while the game runs:
/// the scene generator writes <see cref="TextFor"/> into the text on the same object, and the text
/// is saved with the scene.
/// </summary>
public sealed class ShowVersion : Component
{
    public string Format = "v{0}";

    /// <summary>The label's text: <paramref name="format"/> with "{0}" replaced by <paramref name="version"/>.</summary>
    public static string TextFor(string format, string version)
    {
        ArgumentNullException.ThrowIfNull(format);
        return format.Replace("{0}", version, StringComparison.Ordinal);
    }
}
