using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Timing;
using Kerbvane.Game.Levels;

namespace Kerbvane.Game.Garage;

/// <summary>
/// Gives a parked car one random colour of its list for its whole life. The colour goes on the
/// renderer's first shared material, the material asset itself, so every object using that
/// material shows the colour set last; it is put back after every quality change.
/// </summary>
public sealed class CarColor : Component
{
    public List<Color> carColors = [];
    public MeshRenderer? carRenderer;
    /// <summary>The chosen colour's position in <see cref="carColors"/>.</summary>
    public int index;

    LevelLoader? _loader;

    protected override void OnCreated()
    {
        carRenderer = GetComponent<MeshRenderer>();
        if (carColors.Count == 0)
        {
            Log.Warning("CarColor needs at least one colour.", this);
            return;
        }
        index = GameRandom.Range(0, carColors.Count);
        _loader = LevelLoader.Instance;
        _loader?.QualityChanged.AddListener(ChangeColor);
    }

    protected override void OnEnabled() => ChangeColor();

    protected override void OnDestroyed()
    {
        if (_loader != null) _loader.QualityChanged.RemoveListener(ChangeColor);
    }

    void ChangeColor()
    {
        // A switched-off car is painted again when it is switched on.
        if (!IsActiveAndEnabled || carColors.Count == 0) return;
        StartRoutine(PaintSoon());
    }

    System.Collections.IEnumerator PaintSoon()
    {
        yield return Wait.RealSeconds(0.1f);
        var shared = carRenderer != null ? carRenderer.SharedMaterial : null;
        if (shared is not null && index < carColors.Count) shared.Color = carColors[index];
    }
}
