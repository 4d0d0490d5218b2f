/*
 * Loads scenes from JSON and checks the materials, meshes, cameras and lights that result, and the
 * messages for bad content. Each test writes its files to a ContentSandbox, starts a host from it
 * and loads a scene by name; objects are then found through SceneSearch. Materials given as a
 * string refer to a file under materials and are shared, while those given as an object are
 * described in the scene itself. The failure tests expect a ContentException that leads the reader
 * to the faulty object.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Tests.Content;
using Xunit;

namespace Kerbvane.Engine.Tests.Rendering;

public sealed class RenderContentTests : IDisposable
{
    readonly ContentSandbox _sandbox = new();

    public void Dispose() => _sandbox.Dispose();

    /// <summary>
    /// CarA and CarB name the same material and describe the same mesh, which the sharing tests
    /// rely on. Ground describes its material in place, for contrast when saving.
    /// LayerCullDistances is indexed by layer, so its ninth entry sets layer 8 to 80.
    /// </summary>
    const string Lot = """
    {
      "objects": [
        { "name": "Camera", "components": [ { "type": "Camera", "fields": { "FieldOfView": 50, "FarClipPlane": 400, "LayerCullDistances": [0, 0, 0, 0, 0, 0, 0, 0, 80] } } ] },
        { "name": "Sun", "rotation": [40, 30, 0], "components": [ { "type": "Light", "fields": { "Intensity": 1.2, "Color": "#FFF4E0" } } ] },
        { "name": "Ground", "components": [
            { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "Plane", "Size": [50, 50, 0] } } },
            { "type": "MeshRenderer", "fields": { "CastShadows": false, "SharedMaterials": [ { "Name": "Asphalt", "Color": "#333333", "Texture": { "Generate": "Noise", "Size": 64, "A": "#2A2A2A", "B": "#444444" } } ] } } ] },
        { "name": "CarA", "components": [
            { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "Box", "Size": [1.8, 1.2, 4.2] } } },
            { "type": "MeshRenderer", "fields": { "SharedMaterials": ["paint/red"] } } ] },
        { "name": "CarB", "components": [
            { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "Box", "Size": [1.8, 1.2, 4.2] } } },
            { "type": "MeshRenderer", "fields": { "SharedMaterials": ["paint/red"] } } ] }
      ]
    }
    """;

    /// <summary>
    /// Writes the material and scene before the load that reads them. The path under materials,
    /// without its extension, is the name scenes use: paint/red, not the Name field "Red paint".
    /// </summary>
    Scene LoadLot()
    {
        _sandbox.Write("materials/paint/red.json", """{ "Name": "Red paint", "Color": "#D81E19", "Smoothness": 0.7 }""");
        _sandbox.Scene("lot", Lot);
        return _sandbox.Start().LoadScene("lot");
    }

    static MeshRenderer Renderer(string name) => SceneSearch.FindObject(name)!.GetComponent<MeshRenderer>()!;

    [Fact]
    public void A_named_material_is_one_shared_asset_and_a_colour_set_on_it_shows_everywhere()
    {
        LoadLot();
        var a = Renderer("CarA").SharedMaterial!;
        Assert.Same(a, Renderer("CarB").SharedMaterial);
        Assert.Equal(Color.FromBytes(0xD8, 0x1E, 0x19), a.Color);
        Assert.Equal(0.7f, a.Smoothness);

        // Goes through CarA's reference only, so CarB turning blue shows that both hold one
        // object.
        a.Color = Color.Blue;
        Assert.Equal(Color.Blue, Renderer("CarB").SharedMaterial!.Color);

        // An object's own copy leaves the shared asset alone.
        Renderer("CarA").Material!.Color = Color.Green;
        Assert.Equal(Color.Blue, Renderer("CarB").SharedMaterial!.Color);
    }

    [Fact]
    public void Meshes_textures_cameras_and_lights_come_from_the_file()
    {
        LoadLot();
        var car = SceneSearch.FindObject("CarA")!.GetComponent<MeshFilter>()!.Mesh!;
        // Equal mesh descriptions yield one Mesh, so a change to CarA's mesh data would show on
        // CarB too.
        Assert.Same(car, SceneSearch.FindObject("CarB")!.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(4.2f, car.Bounds.Size.Z, 3);

        var ground = Renderer("Ground");
        Assert.False(ground.CastShadows);
        Assert.Equal(64, ground.SharedMaterial!.MainTexture!.Width);

        var camera = SceneSearch.FindComponent<Camera>()!;
        // The tuple compares field of view, far plane and the distance of layer 8 in one
        // assertion.
        Assert.Equal((50f, 400f, 80f), (camera.FieldOfView, camera.FarClipPlane, camera.GetLayerCullDistance(8)));
        Assert.Equal(1.2f, SceneSearch.FindComponent<Light>()!.Intensity);
    }

    [Fact]
    public void Text_in_a_material_asset_that_looks_like_a_date_stays_as_written()
    {
        // The current culture outlives this method, so it is kept here and put back in the finally
        // block even when the test fails.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // Fixes a culture that writes the month first. If the loader took the name for a date and
        // turned it back into text, the result could then differ from the original.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
        try
        {
            _sandbox.Write("materials/paint/dated.json", """{ "Name": "2020-01-02T03:04:05", "Color": "#D81E19" }""");
            _sandbox.Scene("dated", """{ "objects": [ { "name": "Box", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterials": ["paint/dated"] } } ] } ] }""");
            _sandbox.Start().LoadScene("dated");
            Assert.Equal("2020-01-02T03:04:05", Renderer("Box").SharedMaterial!.Name);
        }
        finally
        {
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Saving_keeps_named_materials_by_name_and_descriptions_of_the_rest()
    {
        var scene = LoadLot();
        // Writing paint/red as a description would cut its tie to the shared file. Asphalt has no
        // file, so its description, including how its texture is generated, must be written out.
        var json = ContentFiles.ToJson(scene);
        Assert.Contains("\"paint/red\"", json);
        Assert.Contains("\"Asphalt\"", json);
        Assert.Contains("\"Noise\"", json);
    }

    /// <summary>
    /// Covers a name without a file, a name that would climb out of the materials folder and a
    /// value out of range in a material described in place.
    /// </summary>
    [Theory]
    [InlineData("""["paint/none"]""", "no material 'paint/none'")]
    [InlineData("""["../outside"]""", "not a valid material name")]
    [InlineData("""[ { "Smoothness": 3 } ]""", "smoothness must be from 0 to 1")]
    public void Bad_materials_fail_naming_the_object(string materials, string problem)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay literal.
        _sandbox.Scene("bad", $$"""{ "objects": [ { "name": "Box", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterials": {{materials}} } } ] } ] }""");
        // Starts outside the Throws check, so an exception from starting the host cannot pass for
        // the expected load failure.
        var host = _sandbox.Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("bad"));
        Assert.Contains(problem, ex.Message);
        Assert.Contains("Box", ex.Message);
    }

    [Theory]
    [InlineData("{ \"Name\": \"Red\",\n  \"Color\": \"#D81E19\"\n  \"Smoothness\": 0.7 }", "content/materials/paint/red.json:3: JSON syntax error")]
    [InlineData("{ \"Name\": \"Red\",\n  \"Smoothness\": NaN }", "content/materials/paint/red.json:2: Smoothness: expects a finite number, got NaN")]
    [InlineData("{ \"Name\": \"Red\",\n  \"Color\": [1, 1e39, 1] }", "content/materials/paint/red.json:2: Color: item 1 is 1E+39, beyond the range of a float")]
    [InlineData("{\n  \"Smoothness\": 3 }", "content/materials/paint/red.json:1: smoothness must be from 0 to 1")]
    [InlineData("[\n  1 ]", "content/materials/paint/red.json:1: expects an object of MaterialSpec's fields")]
    public void A_broken_material_file_fails_naming_the_object_that_uses_it_and_the_line_of_the_material(string material, string problem)
    {
        _sandbox.Write("materials/paint/red.json", material);
        _sandbox.Scene("bad", """{ "objects": [ { "name": "Box", "components": [ { "type": "MeshRenderer", "fields": { "SharedMaterials": ["paint/red"] } } ] } ] }""");
        var host = _sandbox.Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("bad"));
        Assert.True(ex.Message.StartsWith("content/scenes/bad.json:1: object 'Box': MeshRenderer.SharedMaterials[0]: material 'paint/red' cannot be loaded: " + problem, StringComparison.Ordinal), ex.Message);
        // The message must stay on one line even though the material text spans several.
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Fact]
    public void A_bad_mesh_description_fails()
    {
        // Only the middle size is negative, so each axis has to be checked, not just the first.
        _sandbox.Scene("bad", """{ "objects": [ { "name": "Box", "components": [ { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "Box", "Size": [1, -1, 1] } } } ] } ] }""");
        var host = _sandbox.Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("bad"));
        Assert.Contains("sizes must be above 0", ex.Message);
    }

    [Fact]
    public void Rounded_boxes_and_wedges_fill_their_size_and_a_wedge_slopes_down_to_its_front()
    {
        // Rounded and Sharp differ only in Corner, so any difference between their meshes comes
        // from that field.
        _sandbox.Scene("shapes", """
        { "objects": [
          { "name": "Rounded", "components": [ { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "RoundedBox", "Size": [1.8, 1.1, 1.2], "Corner": 0.22 } } } ] },
          { "name": "Sharp", "components": [ { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "RoundedBox", "Size": [1.8, 1.1, 1.2], "Corner": 0 } } } ] },
          { "name": "Ramp", "components": [ { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "Wedge", "Size": [1.6, 0.8, 2] } } } ] }
        ] }
        """);
        var host = _sandbox.Start();
        host.LoadScene("shapes");
        Mesh MeshOf(string name) => SceneSearch.FindObject(name)!.GetComponent<MeshFilter>()!.Mesh!;

        var rounded = MeshOf("Rounded");
        // Extents are half the size: 1.8, 1.1 and 1.2 give 0.9, 0.55 and 0.6. Rounding the corners
        // must not shrink the box.
        Assert.Equal(new System.Numerics.Vector3(0.9f, 0.55f, 0.6f), rounded.Bounds.Extents);
        // Sharing meshes by description must take Corner into account, or both objects would get
        // the same mesh.
        Assert.NotSame(rounded, MeshOf("Sharp"));
        // A rounded corner is cut back: no vertex sits at the box's corner.
        Assert.DoesNotContain(rounded.Vertices, v => MathF.Abs(v.X) > 0.89f && MathF.Abs(v.Y) > 0.54f && MathF.Abs(v.Z) > 0.59f);
        // A radius of 0 is allowed and keeps the true corners, which also shows that the search
        // above would find one if it were there.
        Assert.Contains(MeshOf("Sharp").Vertices, v => MathF.Abs(v.X) > 0.89f && MathF.Abs(v.Y) > 0.54f && MathF.Abs(v.Z) > 0.59f);

        var ramp = MeshOf("Ramp");
        Assert.Equal(new System.Numerics.Vector3(0.8f, 0.4f, 1f), ramp.Bounds.Extents);
        // The vertices at the top height of 0.4 all lie at z = -1, so the high edge is at the back
        // and the slope falls towards +Z.
        Assert.All(ramp.Vertices.Where(v => v.Y > 0.39f), v => Assert.Equal(-1f, v.Z, 3));
    }

    /// <summary>
    /// The radius limit follows the smallest side: for 1 × 1.2 × 1.4 it is 0.5, so 0.7 fails
    /// although it is half the longest side. The second case leaves Size out and still gets as far
    /// as the segment check. The third shows that a size of exactly 0 is refused, not only negative
    /// ones.
    /// </summary>
    [Theory]
    [InlineData("RoundedBox", "\"Size\": [1, 1.2, 1.4], \"Corner\": 0.7", "the corner radius must be from 0 to half the smallest size")]
    [InlineData("RoundedBox", "\"CornerSegments\": 0", "corner segments must be from 1 to 32")]
    [InlineData("Wedge", "\"Size\": [1, 1, 0]", "sizes must be above 0")]
    public void Bad_rounded_box_and_wedge_descriptions_fail(string primitive, string fields, string problem)
    {
        // The fields argument is pasted in as raw JSON, so each case can supply any set of fields
        // after Primitive.
        _sandbox.Scene("bad", $$"""{ "objects": [ { "name": "Box", "components": [ { "type": "MeshFilter", "fields": { "Mesh": { "Primitive": "{{primitive}}", {{fields}} } } } ] } ] }""");
        var host = _sandbox.Start();
        var ex = Assert.Throws<ContentException>(() => host.LoadScene("bad"));
        Assert.Contains(problem, ex.Message);
    }
}
