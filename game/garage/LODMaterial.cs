using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.State;

namespace Kerbvane.Game.Garage;

/// <summary>
/// Swaps a mesh between a cheap and a rich material by the graphics quality: <see cref="high"/> from
/// quality 4 up (5 for ground surfaces), <see cref="low"/> below.
/// </summary>
public sealed class LODMaterial : Component
{
    /// <summary>Set on ground surfaces, which need the best level for their rich material.</summary>
    public bool zeminMi;
    public Material? low;
    public Material? high;

    /// <summary>The lowest quality level that shows <see cref="high"/>.</summary>
    [ContentIgnore]
    public int i_high = 4;

    protected override void OnEnabled()
    {
        i_high = zeminMi ? 5 : 4;
        Check();
    }

    /// <summary>Puts the material for the stored quality level on the object's mesh renderer.</summary>
    public void Check()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        var material = Database.Instance.QualityLevel < i_high ? low : high;
        if (material is not null) renderer.SharedMaterial = material;
    }
}
