/*
 * Pins down when renderers share a material and when one gets its own copy. Two boxes start with
 * the same Material; SharedMaterial and SharedMaterials give access without copying, while reading
 * Material or Materials replaces the renderer's shared entries with copies. MaterialForSubMesh
 * shows which material a renderer ends up using, so the tests check results through it.
 */
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Testing;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class MaterialSharingTests : IDisposable
{
    readonly TestHost _host = new();
    readonly Material _paint = new("Paint", Color.Red);
    readonly MeshRenderer _a;
    readonly MeshRenderer _b;

    public MaterialSharingTests()
    {
        _a = Primitives.CreateObject("A", Primitives.Box(), _paint).GetComponent<MeshRenderer>()!;
        _b = Primitives.CreateObject("B", Primitives.Box(), _paint).GetComponent<MeshRenderer>()!;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_colour_set_on_a_shared_material_shows_on_every_renderer_that_uses_it()
    {
        _a.SharedMaterial!.Color = Color.Blue;

        Assert.Same(_paint, _b.SharedMaterial);
        Assert.Equal(Color.Blue, _b.MaterialForSubMesh(0)!.Color);
    }

    [Fact]
    public void The_first_use_of_the_own_material_copies_it_and_later_changes_stay_on_that_object()
    {
        // This read has a side effect: it makes the copy and puts it in the renderer's list, which
        // is why SharedMaterial returns the same copy below.
        var own = _a.Material!;
        own.Color = Color.Green;

        Assert.NotSame(_paint, own);
        Assert.Equal("Paint (Instance)", own.Name);
        Assert.Same(own, _a.Material);
        Assert.Same(own, _a.SharedMaterial);
        Assert.Equal(Color.Red, _paint.Color);
        Assert.Equal(Color.Red, _b.MaterialForSubMesh(0)!.Color);
        Assert.Equal(Color.Green, _a.MaterialForSubMesh(0)!.Color);
    }

    [Fact]
    public void The_own_material_list_copies_every_entry_once_and_keeps_the_texture_shared()
    {
        var texture = TextureGenerator.Checker(8, 2, Color.White, Color.Black);
        var glass = new Material("Glass", Color.White.WithAlpha(0.5f)) { MainTexture = texture, Smoothness = 0.9f };
        _a.SharedMaterials = [_paint, glass];

        // The entries are compared instead of the arrays: the second read must find the copies
        // made by the first, not copy them again.
        var first = _a.Materials;
        var second = _a.Materials;

        Assert.Equal(2, first.Length);
        Assert.Same(first[0], second[0]);
        Assert.Same(first[1], second[1]);
        Assert.NotSame(glass, first[1]);
        // The copy refers to the same texture object, so changes to its pixels would show on both
        // materials.
        Assert.Same(texture, first[1].MainTexture);
        Assert.Equal(0.9f, first[1].Smoothness);
        Assert.True(first[1].IsTransparent);
    }

    [Fact]
    public void Changing_the_returned_list_changes_nothing_until_it_is_assigned_back()
    {
        var other = new Material("Other", Color.Yellow);
        // The getter hands out a separate array, so writing to an element does not reach the
        // renderer. Only the setter does.
        var list = _a.SharedMaterials;
        list[0] = other;
        Assert.Same(_paint, _a.SharedMaterial);

        _a.SharedMaterials = list;
        Assert.Same(other, _a.SharedMaterial);
    }

    [Fact]
    public void Assigning_shared_materials_after_copies_were_made_shares_again_until_the_next_own_use()
    {
        // Read only for its side effect, so that the renderer holds a copy before the shared list
        // is assigned.
        _ = _a.Material;
        _a.SharedMaterials = [_paint];
        Assert.Same(_paint, _a.SharedMaterial);

        // Assigning the list must also forget that a copy was made. Otherwise this read would
        // return _paint itself, and a change to it would show on _b.
        var copy = _a.Material!;
        Assert.NotSame(_paint, copy);
    }

    [Fact]
    public void An_assigned_own_material_is_used_as_it_is_without_another_copy()
    {
        var mine = new Material("Mine", Color.White);
        // Assigning through Material marks the material as the renderer's own, so the next read
        // has nothing to copy.
        _a.Material = mine;
        Assert.Same(mine, _a.Material);
    }

    [Fact]
    public void Sub_meshes_beyond_the_material_list_take_the_last_material()
    {
        // Fills sub-meshes 0 and 2 and skips 1, which stays in the mesh as an empty range so that
        // material indices keep their positions.
        var b = new MeshBuilder();
        b.AddBox(default, System.Numerics.Vector3.One);
        b.SubMesh = 2;
        b.AddSphere(default, 0.5f);
        var mesh = b.Build();
        var glass = new Material("Glass", Color.White);
        var r = Primitives.CreateObject("Multi", mesh, _paint).GetComponent<MeshRenderer>()!;
        r.SharedMaterials = [_paint, glass];

        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal(0, mesh.SubMeshes[1].IndexCount);
        Assert.Same(_paint, r.MaterialForSubMesh(0));
        Assert.Same(glass, r.MaterialForSubMesh(1));
        // Index 2 is past the end of a two-entry list, so it falls back to the last entry, glass.
        Assert.Same(glass, r.MaterialForSubMesh(2));
    }
}
