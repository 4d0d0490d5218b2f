using Kerbvane.Engine.Hosting;

namespace Kerbvane.Game.Options;

/// <summary>
/// The running game's options: read from the host's data folder the first time they are asked
/// for, written back at once on every change. Components that apply a value compare
/// <see cref="Version"/> with the one they last applied, so a change reaches them on the next frame.
/// </summary>
public static class GameOptions
{
    static GameHost? _host;
    static PlayerOptions _current = new();

    /// <summary>Counts the changes made in this process; it moves when another host's options are loaded too.</summary>
    public static int Version { get; private set; }

    public static PlayerOptions Current
    {
        get
        {
            var host = GameHost.Current;
            if (!ReferenceEquals(host, _host))
            {
                _host = host;
                _current = host.Options.DataDirectory is { } data ? OptionsFile.Load(OptionsFile.PathIn(data)) : new PlayerOptions();
                Version++;
            }
            return _current;
        }
    }

    /// <summary>Changes the options, keeps every value in its range and saves them.</summary>
    public static void Change(Action<PlayerOptions> change)
    {
        var next = Current.Clone();
        change(next);
        _current = next.Checked();
        Version++;
        if (_host?.Options.DataDirectory is { } data) OptionsFile.Save(OptionsFile.PathIn(data), _current);
    }
}
