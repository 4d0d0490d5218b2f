namespace Kerbvane.Game.Tests;

/// <summary>Sets environment variables (settings read them) until disposed, then puts back what was there.</summary>
internal sealed class EnvironmentScope : IDisposable
{
    readonly Dictionary<string, string?> _before = [];

    public EnvironmentScope(Dictionary<string, string> values)
    {
        foreach (var (name, value) in values)
        {
            _before[name] = Environment.GetEnvironmentVariable(name);
            Environment.SetEnvironmentVariable(name, value);
        }
    }

    public void Dispose()
    {
        foreach (var (name, value) in _before) Environment.SetEnvironmentVariable(name, value);
    }
}
