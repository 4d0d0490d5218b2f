/*
 * Assembles a complete test level in code, from light and fog to obstacles, a drivable car and its
 * camera. Register ties the level's name to Build, which fills the scene it is given from top to
 * bottom. Obstacles go through Solid, which pairs a drawn mesh with a box collider, while painted
 * lines go through Decal and have no collider. The car is created near the end because the chase
 * camera needs it as its target.
 */
using System.Numerics;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Vehicle.Samples;

/// <summary>
/// The "drive-test" scene: a walled parking lot with painted bays, parked boxes, cones and a gentle
/// ramp, and the player's car at one end, driven with the keyboard or a gamepad through the action
/// map (arrows or WASD, space handbrake, R and F gears, E engine, C camera) and followed by the
/// chase camera.
/// </summary>
public static class DriveTestScene
{
    public const string Name = "drive-test";

    /// <summary>Half the lot's side, inside its walls.</summary>
    public const float HalfSize = 40f;

    public static void Register(SceneRuntime scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var env = new SceneObject("Environment", scene).AddComponent<EnvironmentSettings>();
        env.FogEnabled = true;
        env.FogStartDistance = 60f;
        env.FogEndDistance = 220f;
        // Comes after the fog values, so that they are in place when the settings are applied.
        env.Apply();

        var sun = new SceneObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        var asphalt = new Material("Asphalt", Color.White)
        {
            MainTexture = TextureGenerator.Noise(128, 8f, new Color(0.24f, 0.24f, 0.25f), new Color(0.30f, 0.30f, 0.31f), seed: 3, name: "Asphalt"),
            TextureScale = new Vector2(40f, 40f),
            Smoothness = 0.05f,
        };
        // The plane is 100 m square and reaches 10 m past the walls' centre lines. Its collider is
        // 1 m thick and lowered by 0.5 m, which puts its top at y = 0, level with the drawn
        // surface.
        var ground = Solid(scene, "Ground", Primitives.Plane(new Vector2(HalfSize * 2f + 20f, HalfSize * 2f + 20f), 8), asphalt, Vector3.Zero, 0f,
            new Vector3(HalfSize * 2f + 20f, 1f, HalfSize * 2f + 20f), new Vector3(0f, -0.5f, 0f));
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;

        var wall = new Material("Wall", new Color(0.78f, 0.74f, 0.66f)) { Smoothness = 0.05f };
        // The extra 0.6 m closes the corners: each wall ends 40.3 m from the middle, past the
        // outer face of its neighbour at 40.15 m.
        var longWall = new Vector3(HalfSize * 2f + 0.6f, 1.2f, 0.3f);
        Solid(scene, "Wall N", Primitives.Box(longWall), wall, new Vector3(0f, 0.6f, HalfSize), 0f, longWall);
        Solid(scene, "Wall S", Primitives.Box(longWall), wall, new Vector3(0f, 0.6f, -HalfSize), 0f, longWall);
        // The side walls reuse the same size with a quarter turn; the collider is local to the
        // object and turns with it.
        Solid(scene, "Wall E", Primitives.Box(longWall), wall, new Vector3(HalfSize, 0.6f, 0f), 90f, longWall);
        Solid(scene, "Wall W", Primitives.Box(longWall), wall, new Vector3(-HalfSize, 0.6f, 0f), 90f, longWall);

        var line = new Material("Line", new Color(0.92f, 0.92f, 0.88f)) { Smoothness = 0f };
        var parked = new[]
        {
            new Material("Parked Blue", new Color(0.16f, 0.32f, 0.72f)) { Smoothness = 0.5f },
            new Material("Parked White", new Color(0.88f, 0.88f, 0.86f)) { Smoothness = 0.5f },
            new Material("Parked Grey", new Color(0.42f, 0.44f, 0.46f)) { Smoothness = 0.5f },
        };
        // A row of bays along the north wall, every third one empty to park in.
        for (int i = 0; i < 12; i++)
        {
            // Bay centres run from -27.5 to 27.5 in 5 m steps, and each line lies 2.5 m to the -X
            // side of its centre.
            float x = -27.5f + i * 5f;
            Decal(scene, $"Bay Line {i}", line, new Vector3(x - 2.5f, 0.01f, HalfSize - 4f), new Vector3(0.12f, 0.02f, 6f));
            // Skips bays 1, 4, 7 and 10, after their line has been drawn.
            if (i % 3 == 1) continue;
            var size = new Vector3(1.8f, 1.45f, 4.3f);
            Solid(scene, $"Parked Car {i}", Primitives.Box(size), parked[i % parked.Length], new Vector3(x, size.Y / 2f, HalfSize - 4f), 0f, size);
        }

        var cone = new Material("Cone", new Color(0.95f, 0.45f, 0.08f)) { Smoothness = 0.3f };
        var coneMesh = Primitives.Cylinder(0.18f, 0.7f, 16);
        for (int i = 0; i < 8; i++)
        {
            // The box collider is as wide as the cylinder, 2 * 0.18 = 0.36 m, and the centre at
            // half of 0.7 m stands it on the ground.
            var o = Solid(scene, $"Cone {i}", coneMesh, cone, new Vector3(-12f + i * 3.5f, 0.35f, -8f), 0f, new Vector3(0.36f, 0.7f, 0.36f));
            o.GetComponent<MeshRenderer>()!.CastShadows = true;
        }

        // A gentle hump: 4 degrees up over 12 m, a 6 m deck at 0.84 m, and 12 m down again.
        var concrete = new Material("Ramp", new Color(0.55f, 0.55f, 0.52f)) { Smoothness = 0.05f };
        const float angle = 4f, length = 12f, thick = 0.4f, deck = 6f;
        // The slope is the long side of a triangle: 12 m at 4 degrees climbs about 0.84 m over
        // about 11.97 m of ground. Placing the parts by run instead of length keeps their ends
        // meeting.
        float rise = MathF.Sin(angle * MathF.PI / 180f) * length;
        float run = MathF.Cos(angle * MathF.PI / 180f) * length;
        var rampSize = new Vector3(6f, thick, length);
        // The centre sits half a thickness below mid-slope, so the top surface, not the middle of
        // the slab, climbs from the ground to the deck.
        var up = Solid(scene, "Ramp Up", Primitives.Box(rampSize), concrete, new Vector3(25f, rise / 2f - thick / 2f, -24f + run / 2f), 0f, rampSize);
        // Solid only takes a yaw, so the tilt is set afterwards. A negative pitch lifts the +Z
        // end; the far ramp uses the opposite sign.
        up.Transform.Rotation = Rotation.Euler(-angle, 0f, 0f);
        var deckSize = new Vector3(6f, rise, deck);
        // As tall as the rise and centred at half of it, the deck fills the space from the ground
        // up to the ramps' upper edges.
        Solid(scene, "Ramp Deck", Primitives.Box(deckSize), concrete, new Vector3(25f, rise / 2f, -24f + run + deck / 2f), 0f, deckSize);
        var down = Solid(scene, "Ramp Down", Primitives.Box(rampSize), concrete, new Vector3(25f, rise / 2f - thick / 2f, -24f + run + deck + run / 2f), 0f, rampSize);
        down.Transform.Rotation = Rotation.Euler(angle, 0f, 0f);

        // Starts about 12 m from the south wall with its nose towards +Z, facing the cones and the
        // bays.
        var car = CarFactory.Build(new CarSpec { Name = "Player Car", PlayerInput = true }, new Vector3(0f, 0f, -28f), Quaternion.Identity, scene);

        var cameraObject = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        // Lies well beyond the fog's end at 220 m, so the clipping edge falls where the fog is
        // already at its full.
        camera.FarClipPlane = 400f;
        var chase = cameraObject.AddComponent<ChaseCamera>();
        chase.PlayerCar = car;
        // Must follow the assignment of PlayerCar, the car the camera is placed by.
        chase.Snap();
    }

    /// <summary>A drawn object with a matching box collider (<paramref name="colliderCentre"/> is local).</summary>
    static SceneObject Solid(Scene scene, string name, Mesh mesh, Material material, Vector3 position, float yaw, Vector3 colliderSize, Vector3? colliderCentre = null)
    {
        var o = Primitives.CreateObject(name, mesh, material, scene);
        o.Transform.Position = position;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = colliderSize;
        // Without an offset the collider is centred on the object, which suits meshes built around
        // their own middle, such as the boxes.
        box.Center = colliderCentre ?? Vector3.Zero;
        return o;
    }

    /// <summary>
    /// Has no collider, so wheels roll over the paint without a bump. The bay lines are 0.02 m
    /// thick and centred at 0.01 m, which lifts their top just clear of the ground and avoids
    /// flicker between the two surfaces.
    /// </summary>
    static void Decal(Scene scene, string name, Material material, Vector3 position, Vector3 size)
    {
        var o = Primitives.CreateObject(name, Primitives.Box(size), material, scene);
        o.Transform.Position = position;
        o.GetComponent<MeshRenderer>()!.CastShadows = false;
    }
}
