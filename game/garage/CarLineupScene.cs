/*
 * Registers one scene showing the whole catalogue and one for each page of it, all built by the
 * same layout code. Register pairs each scene name with a callback, and Build runs when that
 * callback is invoked. Build derives the grid size first, because camera distance and bay
 * positions both depend on it, then sets up light and ground and hands each bay to Park.
 */
using System.Numerics;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Mathematics;
using Kerbvane.Engine.Physics;
using Kerbvane.Engine.Rendering;
using Kerbvane.Engine.Scenes;
using Kerbvane.Game.Levels;
using Kerbvane.Vehicle;

namespace Kerbvane.Game.Garage;

/// <summary>
/// Sample scenes that show the catalogue's cars from their templates, parked on a lot in the sun:
/// "car-lineup" shows all of them, "car-lineup-1" to "car-lineup-5" six at a time, closer.
/// </summary>
public static class CarLineupScene
{
    public const string Name = "car-lineup";
    public const int CarsPerPage = 6;

    /// <summary>
    /// Integer division rounded up, so a partly filled last page counts: 13 cars give (13 + 5) / 6
    /// = 3 pages, and an empty catalogue gives 0.
    /// </summary>
    public static int PageCount => (GameConfigs.Busses.Count + CarsPerPage - 1) / CarsPerPage;

    public static void Register(SceneRuntime scenes)
    {
        scenes.Register(Name, scene => Build(scene, GameConfigs.Busses, columns: 6, spacing: new Vector2(5.4f, 7.5f)));
        for (int page = 1; page <= PageCount; page++)
        {
            // Declared inside the loop so that each callback captures its own page; page 2 skips 6
            // names and takes up to 6.
            var names = GameConfigs.Busses.Skip((page - 1) * CarsPerPage).Take(CarsPerPage).ToList();
            scenes.Register(Name + "-" + page, scene => Build(scene, names, columns: 3, spacing: new Vector2(5.6f, 7f)));
        }
    }

    static void Build(Scene scene, IReadOnlyList<string> cars, int columns, Vector2 spacing)
    {
        var env = new SceneObject("Environment", scene).AddComponent<EnvironmentSettings>();
        env.FogEnabled = false;
        env.Apply();

        int rows = (cars.Count + columns - 1) / columns;
        float width = (columns - 1) * spacing.X, depth = (rows - 1) * spacing.Y;
        var centre = new Vector3(0f, 0.6f, depth / 2f);
        // The larger need of width or depth sets how far back the camera stands. Six cars in 3
        // columns make width 11.2 and depth 7, so max(9.52, 8.4) + 7.5 = 17.02.
        float distance = MathF.Max(width * 0.85f, depth * 1.2f) + 7.5f;

        var camObject = new SceneObject("Main Camera", scene) { Tag = Camera.MainCameraTag };
        camObject.Transform.Position = centre + new Vector3(0f, distance * 0.42f, -distance);
        camObject.Transform.LookAt(centre);
        var cam = camObject.AddComponent<Camera>();
        cam.FieldOfView = 36f;
        cam.FarClipPlane = 400f;

        var sun = new SceneObject("Sun", scene);
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 1.1f;

        var asphalt = new Material("Lot", Color.White)
        {
            MainTexture = TextureGenerator.Noise(256, 24f, new Color(0.36f, 0.36f, 0.37f), new Color(0.28f, 0.28f, 0.3f), 3, 3, "Asphalt"),
            TextureScale = new Vector2(20f, 20f),
            Smoothness = 0.05f,
        };
        var ground = Primitives.CreateObject("Ground", Primitives.Plane(new Vector2(200f, 200f), 4), asphalt, scene);
        ground.GetComponent<MeshRenderer>()!.CastShadows = false;
        var floor = new SceneObject("Ground Collider", scene);
        // The box is 1 thick, so lowering its centre by 0.5 puts its top at y = 0, the height the
        // bays are laid out from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var line = new Material("Lines", new Color(0.92f, 0.92f, 0.88f)) { Smoothness = 0.1f };
        for (int i = 0; i < cars.Count; i++)
        {
            int row = i / columns, column = i % columns;
            var place = new Vector3(-width / 2f + column * spacing.X, 0f, row * spacing.Y);
            foreach (float side in (ReadOnlySpan<float>)[-0.5f, 0.5f])
            {
                // A bay's right line is also its neighbour's left line, so only column 0 draws a
                // left one; three cars in a row get four lines.
                if (side < 0f && column > 0) continue;
                var mark = Primitives.CreateObject("Bay Line", Primitives.Box(new Vector3(0.12f, 0.01f, 5.6f)), line, scene);
                mark.Transform.Position = place + new Vector3(side * spacing.X, 0.005f, 0f);
            }
            Park(cars[i], place);
        }
    }

    /// <summary>A car from its template, turned to show its nose and side, in its first paint, parked with its engine off.</summary>
    static void Park(string name, Vector3 place)
    {
        var car = Templates.Instantiate(name, place + new Vector3(0f, 0.02f, 0f), Rotation.Euler(0f, 215f, 0f));
        car.Name = name;
        // Passing false matches the garage's previews; it passes true when a paint is bought or
        // selected.
        if (car.GetComponent<MaterialLoader>() is { } paints) paints.LoadMaterial(0, kaydedilsinMi: false);
        if (car.GetComponent<Car>() is { } drivable)
        {
            drivable.PlayerControlled = false;
            drivable.StopEngine();
            drivable.Input = new DriverInput { Handbrake = true };
        }
    }
}
