namespace Kerbvane.Game.Play;

/// <summary>Why a level was lost.</summary>
public enum Reason
{
    collide = 0,
    timesup = 1,
}
