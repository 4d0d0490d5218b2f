using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Game.Play;

/// <summary>Whether the player fastened the seat belt during this level.</summary>
public sealed class SeatBeltCheck : SingletonBehaviour<SeatBeltCheck>
{
    public bool _isFasten;

    protected override void OnFirstFrame() => _isFasten = false;

    public void FastenSeatBelt()
    {
        _isFasten = true;
        Log.Info("Emniyet Kemeri Bağlandı");
    }

    protected override void OnDestroyed()
    {
        _isFasten = false;
        base.OnDestroyed();
    }
}
