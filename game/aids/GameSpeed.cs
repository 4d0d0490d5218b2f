using Kerbvane.Game.Options;

namespace Kerbvane.Game.Aids;

/// <summary>
/// The drive's speed as a share of full speed, 50 to 100 percent, for players who need more time
/// to react; kept in the options file. Only levels run slower: menus always run at full speed.
/// </summary>
public static class GameSpeed
{
    public const int Slowest = 50;
    public const int Full = 100;

    /// <summary>The chosen speed in percent; a value out of range is taken as the nearest allowed one.</summary>
    public static int Percent
    {
        get => GameOptions.Current.GameSpeed;
        set => GameOptions.Change(o => o.GameSpeed = value);
    }

    /// <summary>The time scale a running level goes at.</summary>
    public static float LevelTimeScale => Percent / 100f;
}
