using Kerbvane.Engine.Storage;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Aids;

/// <summary>
/// The drive's speed as a share of full speed, 50 to 100 percent, for players who need more time
/// to react; kept under <see cref="Key"/>. Only levels run slower: menus always run at full speed.
/// </summary>
public static class GameSpeed
{
    public const string Key = "GameSpeed";
    public const int Slowest = 50;
    public const int Full = 100;

    /// <summary>The chosen speed in percent; a stored value out of range reads as the nearest allowed one.</summary>
    public static int Percent
    {
        get => Math.Clamp(Prefs.GetInt(Key, Full), Slowest, Full);
        set
        {
            // The store's first use resets a fresh store; it must come before the write, not after.
            var store = Database.Instance;
            Prefs.SetInt(Key, Math.Clamp(value, Slowest, Full));
            store.Save();
        }
    }

    /// <summary>The time scale a running level goes at.</summary>
    public static float LevelTimeScale => Percent / 100f;
}
