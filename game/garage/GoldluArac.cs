using Kerbvane.Engine.Core;

namespace Kerbvane.Game.Garage;

/// <summary>Marks one paint of one car as sold for pearls at the pearl category price.</summary>
public sealed class GoldluArac : Component
{
    /// <summary>Catalogue index of the car.</summary>
    public int aracIndex;
    /// <summary>Position of the paint in the car's paint list.</summary>
    public int matIndex;
}
