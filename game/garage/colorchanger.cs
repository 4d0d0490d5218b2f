using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;

namespace Kerbvane.Game.Garage;

#pragma warning disable CS8981 // the name is the one scenes use
/// <summary>Gives one material of a mesh a random colour of the list, on this object only.</summary>
public sealed class colorchanger : Component
{
    public List<Color> colors = [];
    public MeshRenderer? carbody;
    /// <summary>The position of the material to recolour in the renderer's material list.</summary>
    public int material;

    protected override void OnFirstFrame()
    {
        if (carbody == null || colors.Count == 0)
        {
            Log.Warning("colorchanger needs a renderer and at least one colour.", this);
            return;
        }
        var own = carbody.Materials;
        if (material < 0 || material >= own.Length)
        {
            Log.Warning($"colorchanger: the renderer has no material {material}.", this);
            return;
        }
        own[material].Color = colors[GameRandom.Range(0, colors.Count)];
    }
}
