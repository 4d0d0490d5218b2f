using Kerbvane.Engine.Core;
using Kerbvane.Engine.Timing;
using Kerbvane.Engine.UI;

namespace Kerbvane.Game.Rewards;

/// <summary>The halo of a chest that can be opened: its picture breathes, so a ready chest catches the eye.</summary>
public sealed class ChestGlow : Component
{
    /// <summary>Seconds of one breath.</summary>
    public float period = 1.6f;
    /// <summary>The faintest share of the picture's own opacity.</summary>
    public float faintest = 0.35f;

    Image? _image;
    float _alpha;
    float _elapsed;

    protected override void OnCreated()
    {
        _image = GetComponent<Image>();
        if (_image != null) _alpha = _image.Color.A;
    }

    protected override void OnEnabled() => _elapsed = 0f;

    protected override void OnFrame()
    {
        if (_image == null || period <= 0f) return;
        _elapsed += Time.UnscaledDeltaTime;
        float wave = 0.5f + 0.5f * MathF.Cos(_elapsed / period * 2f * MathF.PI);
        _image.Color = _image.Color.WithAlpha(_alpha * (faintest + (1f - faintest) * wave));
    }
}
