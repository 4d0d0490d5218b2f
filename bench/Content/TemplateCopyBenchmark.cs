using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;

namespace Kerbvane.Bench.Content;

/// <summary>
/// Copies a 50-object template 1,000 times. Both figures are milliseconds per copy (median of
/// several rounds of 1,000): ours is <see cref="Template.Instantiate()"/>, the baseline builds
/// the same 50 objects by hand with AddComponent and field sets.
/// </summary>
public sealed class TemplateCopyBenchmark : IBenchmark
{
    const int Copies = 1_000;
    const int Rounds = 7;

    public string Name => "template-copy";

    public BenchmarkResult Run()
    {
        using var files = new ContentFixtures();
        // A root, 7 groups and 6 parts in each group: 50 objects.
        files.WriteTemplate("crate", "{ \"objects\": [ " + ContentFixtures.Tree("crate", 7, 6) + " ] }");
        using var host = files.HostInEmptyScene();

        var template = Templates.Get("crate");
        int objects = template.Root.Transform.SelfAndDescendants().Count();
        if (objects != 50) throw new InvalidOperationException($"the template has {objects} objects, not 50");

        var check = template.Instantiate();
        var parts = check.GetComponentsInChildren<BenchPart>();
        if (parts.Length != 50 || parts.Any(p => p.Link is null || !p.Link.Transform.IsChildOf(check.Transform)))
            throw new InvalidOperationException("a copy does not hold 50 parts linked inside the copy");
        EngineObject.DestroyImmediate(check);

        double ours = PerCopy(() => template.Instantiate());
        double baseline = PerCopy(() => ContentFixtures.BuildByHand("crate(Clone)", 7, 6));
        Console.WriteLine($"template-copy: {objects}-object template, {Copies} copies per round; figures are ms per copy");
        return new BenchmarkResult(ours, baseline);
    }

    static double PerCopy(Func<SceneObject> copy)
    {
        var made = new SceneObject[Copies];
        double ms = ContentTiming.MedianMs(
            () => { for (int i = 0; i < Copies; i++) made[i] = copy(); },
            cleanUp: () => { foreach (var o in made) EngineObject.DestroyImmediate(o); },
            rounds: Rounds);
        return ms / Copies;
    }
}
