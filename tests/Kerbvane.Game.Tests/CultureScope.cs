using System.Globalization;

namespace Kerbvane.Game.Tests;

/// <summary>Runs a block under another current culture and restores the old one.</summary>
public sealed class CultureScope : IDisposable
{
    readonly CultureInfo _previous = CultureInfo.CurrentCulture;

    public CultureScope(string name) => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);

    public void Dispose() => CultureInfo.CurrentCulture = _previous;
}
