using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Garage;

/// <summary>
/// The purchase celebration's motion: while its object is active its rectangle grows from
/// <see cref="startSize"/> of its full size to the full size with a little overshoot, over
/// <see cref="length"/> seconds, then holds. <see cref="AracSatinAnim"/> uses the length.
/// </summary>
public sealed class CelebrationClip : Component
{
    /// <summary>How long the celebration plays, in seconds.</summary>
    public float length = 2f;
    /// <summary>The share of the full size it starts from.</summary>
    public float startSize = 0.3f;

    Vector2 _fullSize;
    float _elapsed;
    UIRect? _rect;

    protected override void OnCreated()
    {
        _rect = GetComponent<UIRect>();
        if (_rect != null) _fullSize = _rect.SizeDelta;
    }

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        _elapsed += Time.UnscaledDeltaTime;
        Apply();
    }

    void Apply()
    {
        if (_rect == null || length <= 0f) return;
        float t = Math.Clamp(_elapsed / (length * 0.25f), 0f, 1f);
        // Ease out with a small overshoot, so the banner pops in.
        float eased = 1f + 2.2f * MathF.Pow(t - 1f, 3f) + 1.2f * MathF.Pow(t - 1f, 2f);
        float k = startSize + (1f - startSize) * eased;
        _rect.SizeDelta = _fullSize * k;
    }
}
