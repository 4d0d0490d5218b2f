using Kerbvane.Engine.Audio;
using Kerbvane.Engine.Timing;

namespace Kerbvane.Game.Ads;

/// <summary>
/// Holds the game paused and silent while an advert is on screen, then puts back the pause state
/// from before it. A change the game makes meanwhile (a scene that starts and sets the time
/// scale) becomes the state to put back, so the advert never leaves the game paused by mistake.
/// </summary>
internal sealed class AdPause
{
    float _timeScaleBefore = 1f;
    bool _soundPausedBefore;

    public bool IsHolding { get; private set; }

    public void Begin()
    {
        if (IsHolding) return;
        IsHolding = true;
        _timeScaleBefore = Time.TimeScale;
        _soundPausedBefore = AudioListener.Pause;
        Time.TimeScale = 0f;
        AudioListener.Pause = true;
    }

    /// <summary>Once a frame while an advert shows.</summary>
    public void Hold()
    {
        if (!IsHolding) return;
        if (Time.TimeScale != 0f)
        {
            _timeScaleBefore = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        AudioListener.Pause = true;
    }

    public void End()
    {
        if (!IsHolding) return;
        IsHolding = false;
        Time.TimeScale = _timeScaleBefore;
        AudioListener.Pause = _soundPausedBefore;
    }
}
