using Kerbvane.Engine.Core;
using Kerbvane.Engine.Input;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Aids;

/// <summary>
/// Restarts the level once the "restart" action has been held for <see cref="HoldSeconds"/> of
/// real time, so a brush of the key does not throw a run away and a paused game still restarts.
/// </summary>
public sealed class RestartHold : Component
{
    public const string Action = "restart";

    public float HoldSeconds = 1f;

    float _held;
    bool _fired;

    /// <summary>Share of the hold done, 0 to 1, for a progress mark.</summary>
    public float Progress => HoldSeconds > 0f ? Math.Clamp(_held / HoldSeconds, 0f, 1f) : 0f;

    protected override void OnFrame()
    {
        if (!InputActions.IsPressed(Action))
        {
            _held = 0f;
            _fired = false;
            return;
        }
        _held += Time.UnscaledDeltaTime;
        if (_fired || _held < HoldSeconds) return;
        _fired = true;
        var loader = LevelLoader.Instance;
        if (loader != null) loader.Restart();
    }
}
