/*
 * Builds a fixed scene from hand-placed objects covering many kinds of mesh and material. Register
 * gives SceneRuntime the Build method under Name, and Build fills the scene it is passed:
 * environment, camera and sun first, then the visible objects, each through Place. Sizes are baked
 * into the meshes and the floor lies at y = 0, so a box stands on it when its y is half its
 * height. Build does not read the widget rectangles; they are there for other code.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Rendering.Samples;

/// <summary>
/// The "render-test" scene: a tiled floor before a low wall, boxes of several materials (two boxes
/// share one red material), a rounded box, a cylinder, a sphere, a wedge, a see-through panel, a
/// glowing lamp, the sun with soft shadows, sky and fog. The upper part of the picture is sky, kept
/// free for user-interface widgets at the rectangles below.
/// </summary>
public static class RenderTestScene
{
    public const string Name = "render-test";

    /// <summary>Where widgets go, as (x, y, width, height) in 1920 × 1080 reference pixels from the top-left.</summary>
    public static readonly (int X, int Y, int Width, int Height) TextArea = (40, 40, 1060, 280);
    /// <summary>
    /// Button and input field share the column from x = 1500 to 1860: the button ends at y = 160
    /// and the field starts at 190. The text area ends at x = 1100, so it stays clear of both.
    /// </summary>
    public static readonly (int X, int Y, int Width, int Height) ButtonArea = (1500, 60, 360, 100);
    public static readonly (int X, int Y, int Width, int Height) InputFieldArea = (1500, 190, 360, 80);

    public static readonly Color RedPaint = new(0.86f, 0.12f, 0.10f);
    /// <summary>
    /// The y of 0.7 is half the 1.4 height given to the red box in Build, which puts its underside
    /// on the floor. Moving or resizing that box also means moving "Crate On Top", which is placed
    /// by its own literal position.
    /// </summary>
    public static readonly Vector3 RedBoxCenter = new(-2.6f, 0.7f, 0.8f);
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -8.8f);
    public static readonly Vector3 CameraTarget = new(0f, 0.8f, 1.5f);

    public static void Register(SceneRuntime scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var env = new SceneObject("Environment", scene).AddComponent<EnvironmentSettings>();
        env.FogEnabled = true;
        env.FogStartDistance = 25f;
        env.FogEndDistance = 140f;
        // Called after the fog values are set, so it runs with 25 and 140.
        env.Apply();

        var camObject = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = CameraPosition;
        camObject.Transform.LookAt(CameraTarget);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        // The farthest floor corner, (100, 0, 100), is about 148 units from the camera, so the
        // whole floor fits inside this far plane.
        cam.FarClipPlane = 300f;
        var grading = camObject.AddComponent<ColorGrading>();
        grading.Contrast = 1.08f;
        grading.Saturation = 1.15f;
        // The grading values are filled in but the component stays off until other code enables
        // it.
        grading.Enabled = false;

        var sun = new SceneObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(40f, 35f, 0f);
        // This light is not assigned to RenderEnvironment.Sun here. While no enabled sun is set
        // there, RenderModule.Sun picks the brightest enabled light, so a brighter light added to
        // the host would take over.
        sun.AddComponent<Light>().Intensity = 1.05f;

        var floor = new Material("Floor Tiles", Color.White)
        {
            MainTexture = TextureGenerator.Tiles(256, 4, 0.06f, new Color(0.62f, 0.62f, 0.60f), new Color(0.36f, 0.36f, 0.35f), "Floor Tiles"),
            TextureScale = new Vector2(50f, 50f),
            Smoothness = 0.1f,
        };
        // Place returns the renderer so that a caller can adjust it, as here to keep the floor out
        // of the shadow casters.
        Place(scene, "Ground", Primitives.Plane(new Vector2(200f, 200f), 10), floor, Vector3.Zero).CastShadows = false;

        var wall = new Material("Wall", new Color(0.80f, 0.76f, 0.68f)) { Smoothness = 0.05f };
        Place(scene, "Back Wall", Primitives.Box(new Vector3(22f, 2.5f, 0.4f)), wall, new Vector3(0f, 1.25f, 8f));
        var lamp = new Material("Lamp", new Color(1f, 0.95f, 0.8f)) { EmissionColor = new Color(0.9f, 0.8f, 0.5f) };
        // The wall's front face is at z = 8 - 0.2 = 7.8 and the lamp's back is at 7.75 + 0.05 =
        // 7.8, so the lamp sits flush against the wall.
        Place(scene, "Lamp", Primitives.Box(new Vector3(1.6f, 0.25f, 0.1f)), lamp, new Vector3(-3f, 2.0f, 7.75f));

        // Both red boxes hold this same Material instance, so a change to it shows on both.
        var red = new Material("Red Paint", RedPaint) { Smoothness = 0.55f };
        Place(scene, "Red Box", Primitives.Box(new Vector3(1.4f, 1.4f, 1.4f)), red, RedBoxCenter, yaw: 20f);
        Place(scene, "Small Red Box", Primitives.Box(new Vector3(0.8f, 0.8f, 0.8f)), red, new Vector3(-3.0f, 0.4f, -2.6f), yaw: -15f);

        var rounded = new MeshBuilder();
        rounded.AddRoundedBox(Vector3.Zero, new Vector3(1.8f, 1.1f, 1.2f), 0.22f, 4);
        var blue = new Material("Blue Paint", new Color(0.16f, 0.36f, 0.86f)) { Smoothness = 0.75f };
        Place(scene, "Blue Rounded Box", rounded.Build("Rounded Box"), blue, new Vector3(0.1f, 0.55f, 1.7f), yaw: -8f);

        var yellow = new Material("Yellow Paint", new Color(0.95f, 0.74f, 0.12f)) { Smoothness = 0.4f };
        Place(scene, "Yellow Cylinder", Primitives.Cylinder(0.6f, 1.5f, 32), yellow, new Vector3(2.5f, 0.75f, 0.4f));

        var chrome = new Material("Chrome", new Color(0.85f, 0.86f, 0.88f)) { Smoothness = 0.95f };
        Place(scene, "Sphere", Primitives.Sphere(0.5f, 32, 20), chrome, new Vector3(1.1f, 0.5f, -1.4f));

        var crate = new Material("Crate", Color.White)
        {
            MainTexture = TextureGenerator.Stripes(64, 64, 4, new Color(0.72f, 0.50f, 0.28f), new Color(0.58f, 0.38f, 0.20f), vertical: false, "Planks"),
            Smoothness = 0.1f,
        };
        Place(scene, "Crate", Primitives.Box(new Vector3(0.8f, 0.8f, 0.8f)), crate, new Vector3(-0.9f, 0.4f, -1.6f), yaw: 35f);
        // Rests on the red box: 1.4 for that box's top plus 0.3, half of this crate's height,
        // gives y = 1.7.
        Place(scene, "Crate On Top", Primitives.Box(new Vector3(0.6f, 0.6f, 0.6f)), crate, new Vector3(-2.5f, 1.7f, 0.8f), yaw: 5f);

        var green = new Material("Green Paint", new Color(0.20f, 0.62f, 0.28f)) { Smoothness = 0.3f };
        var ramp = new MeshBuilder();
        ramp.AddWedge(Vector3.Zero, new Vector3(1.6f, 0.8f, 2.0f));
        Place(scene, "Ramp", ramp.Build("Ramp"), green, new Vector3(-4.6f, 0.4f, 2.6f), yaw: 180f);

        var glass = new Material("Glass", new Color(0.55f, 0.78f, 0.95f, 0.4f)) { Smoothness = 0.9f };
        Place(scene, "Glass Panel", Primitives.Box(new Vector3(1.6f, 1.6f, 0.08f)), glass, new Vector3(4.6f, 0.8f, 1.2f), yaw: -30f);
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis. GetComponent cannot give null here, because
    /// CreateObject has just added the MeshRenderer.
    /// </summary>
    static MeshRenderer Place(Scene scene, string name, Mesh mesh, Material material, Vector3 position, float yaw = 0f)
    {
        var o = Primitives.CreateObject(name, mesh, material, scene);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        return o.GetComponent<MeshRenderer>()!;
    }
}
