using System.Globalization;
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Whether copying templates stays linear as a scene fills up: 10,000 copies of a 6-object template
/// into one scene (ours) against 1,000 copies (the baseline), each copy staying in the scene. Linear
/// work gives a ratio of 10.
/// </summary>
public sealed class TemplateCopyScaleBenchmark : IBenchmark
{
    const int Few = 1_000;
    const int Many = 10_000;

    public string Name => "template-copy-scale";

    public BenchmarkResult Run()
    {
        using var files = new ContentFixtures();
        files.WriteTemplate("cone", "{ \"objects\": [ " + ContentFixtures.Tree("cone", 1, 4) + " ] }");
        using var host = files.HostInEmptyScene();
        var template = Templates.Get("cone");

        double few = Copies(template, Few);
        double many = Copies(template, Many);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"template-copy-scale: {Few:N0} copies {few:0.0} ms ({few / Few * 1000:0.0} µs each), {Many:N0} copies {many:0.0} ms ({many / Many * 1000:0.0} µs each)"));
        return new BenchmarkResult(many, few);
    }

    static double Copies(Template template, int count)
    {
        var made = new SceneObject[count];
        return ContentTiming.MedianMs(
            () => { for (int i = 0; i < count; i++) made[i] = template.Instantiate(); },
            cleanUp: () => { foreach (var o in made) if (o is not null) EngineObject.DestroyImmediate(o); },
            rounds: 5);
    }
}
