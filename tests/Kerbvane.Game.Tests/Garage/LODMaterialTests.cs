/*
 * Checks which of two materials an LODMaterial shows for a quality level. Ground pieces switch to
 * the high one at level 5 and other objects at level 4. Make builds an object with its own
 * starting material, and Shown reads what its renderer carries, so a result of "start" would mean
 * that no choice was made.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Game.Garage;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Garage;

public sealed class LODMaterialTests : HostedTest
{
    readonly Material _low = new("low", new Color(0.5f, 0.5f, 0.5f));
    readonly Material _high = new("high", Color.White);

    LODMaterial Make(bool ground)
    {
        var o = Primitives.CreateObject(PrimitiveType.Box, new Material("start", Color.Black));
        // Kept inactive while the component is added and its fields are set, so it wakes with them
        // filled in and not with defaults.
        o.SetActive(false);
        var lod = o.AddComponent<LODMaterial>();
        (lod.zeminMi, lod.low, lod.high) = (ground, _low, _high);
        o.SetActive(true);
        return lod;
    }

    static Material? Shown(LODMaterial lod) => lod.GetComponent<MeshRenderer>()!.SharedMaterial;

    /// <summary>
    /// Level 4 separates the two kinds: it gives "high" for an ordinary object and "low" for
    /// ground.
    /// </summary>
    [Theory]
    [InlineData(false, 3, "low")]
    [InlineData(false, 4, "high")]
    [InlineData(false, 5, "high")]
    [InlineData(true, 4, "low")]
    [InlineData(true, 5, "high")]
    [InlineData(true, 0, "low")]
    public void The_material_follows_the_quality_threshold(bool ground, int quality, string shown)
    {
        Database.Instance.QualityLevel = quality;
        var lod = Make(ground);
        Assert.Equal(ground ? 5 : 4, lod.i_high);
        Assert.Equal(shown, Shown(lod)?.Name);
    }

    [Fact]
    public void Setting_the_quality_level_swaps_every_loaded_lod_material()
    {
        Database.Instance.QualityLevel = 2;
        var car = Make(ground: false);
        var road = Make(ground: true);
        // Both objects already exist, so from here only the change of level can swap their
        // materials, up at 4 and 5 and down again at 1.
        Database.Instance.QualityLevel = 4;
        Assert.Equal(("high", "low"), (Shown(car)?.Name, Shown(road)?.Name));
        Database.Instance.QualityLevel = 5;
        Assert.Equal("high", Shown(road)?.Name);
        Database.Instance.QualityLevel = 1;
        Assert.Equal(("low", "low"), (Shown(car)?.Name, Shown(road)?.Name));
    }
}
