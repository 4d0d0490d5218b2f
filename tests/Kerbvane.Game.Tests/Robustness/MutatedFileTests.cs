using Kerbvane.Engine.Content;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Hosting;
using Kerbvane.Engine.Storage;
using Kerbvane.Engine.Testing;
using Kerbvane.Game.State;
using Xunit;

namespace Kerbvane.Game.Tests.Robustness;

/// <summary>
/// Real scenes, templates and save stores, each broken a fixed number of seeded ways: whatever is
/// done to them, the loaders answer only with the errors they document (a <see cref="ContentException"/>
/// for content; nothing at all for a store, which sets an unreadable file aside and starts empty).
/// </summary>
public sealed class MutatedFileTests : IDisposable
{
    const int MutationsPerFile = 150;

    readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>A copy of the game's content with one scene, "Fuzz", in its build list.</summary>
    ContentFolder CopyOfContent()
    {
        var real = ContentFolder.Locate();
        var copy = Path.Combine(_folder.Path, "content");
        foreach (var file in Directory.EnumerateFiles(real.Root, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(copy, Path.GetRelativePath(real.Root, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.WriteAllText(Path.Combine(copy, "scenes", "Fuzz.json"), """{ "objects": [] }""");
        File.WriteAllText(Path.Combine(copy, ContentFolder.BuildListFileName), """{ "scenes": ["Fuzz"] }""");
        return new ContentFolder(copy);
    }

    [Theory]
    [InlineData("Start", 1, MutationsPerFile)]
    [InlineData("render-test", 2, MutationsPerFile)]
    [InlineData("drive-test", 3, MutationsPerFile)]
    // Every level in one file of 400 KB: a few cases, or this test would take most of the suite's time.
    [InlineData("1-ASIL BOLUM", 8, 20)]
    public void A_mutated_scene_loads_or_fails_with_one_content_error(string scene, int seed, int mutations)
    {
        var content = CopyOfContent();
        var original = File.ReadAllText(content.ScenePath(scene));
        var mutator = new JsonMutator(seed);
        using var host = new TestHost(new ContentSceneSource(content));
        for (int i = 0; i < mutations; i++)
        {
            var (text, change) = mutator.Mutate(original);
            File.WriteAllText(content.ScenePath("Fuzz"), text);
            var what = $"{scene} mutation {i} (seed {seed}): {change}";
            if (LoadOrContentError(() => host.LoadScene("Fuzz"), "content/scenes/Fuzz.json", what) is { } loaded) AssertSaneTransforms(loaded.AllObjects(), what);
        }
    }

    [Theory]
    [InlineData("golf", 4)]
    [InlineData("kit/parked-car", 5)]
    [InlineData("kit/lamp", 6)]
    public void A_mutated_template_loads_or_fails_with_one_content_error(string template, int seed)
    {
        var content = CopyOfContent();
        var path = content.TemplatePath(template);
        var original = File.ReadAllText(path);
        var mutator = new JsonMutator(seed);
        using var host = new TestHost(new ContentSceneSource(content));
        host.LoadScene("Fuzz");
        for (int i = 0; i < MutationsPerFile; i++)
        {
            var (text, change) = mutator.Mutate(original);
            File.WriteAllText(path, text);
            Templates.UnloadUnused();
            var what = $"{template} mutation {i} (seed {seed}): {change}";
            if (LoadOrContentError(() => Templates.Get(template), $"content/templates/{template}.json", what) is { } loaded) AssertSaneTransforms(Hierarchy(loaded.Root), what);
        }
    }

    [Fact]
    public void A_mutated_save_store_opens_without_an_exception()
    {
        string original;
        using (var host = new TestHost())
        {
            // A store as a player's would be: the defaults, some money, a best time.
            Database.Instance.Gold = 123456;
            new ScoreTable { Name = "free drive" }.Value = 81.25f;
            original = GameHost.Current.Prefs.Serialize();
        }
        var mutator = new JsonMutator(7);
        var faults = new List<string>();
        for (int i = 0; i < MutationsPerFile * 2; i++)
        {
            var (text, change) = mutator.Mutate(original);
            var path = Path.Combine(_folder.Path, $"prefs-{i}.json");
            File.WriteAllText(path, text);
            try
            {
                PreferenceStore.Open(path);
                // Read, or kept under a name of its own: never lost.
                if (!File.Exists(path) && Directory.GetFiles(_folder.Path, $"prefs-{i}.json.*").Length == 0) faults.Add($"mutation {i}: {change}: the file is gone");
            }
            catch (Exception ex)
            {
                faults.Add($"mutation {i}: {change}: {ex.GetType().Name}: {ex.Message}");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    static IEnumerable<SceneObject> Hierarchy(SceneObject root) =>
        root.Transform.Children.SelectMany(c => Hierarchy(c.SceneObject)).Prepend(root);

    /// <summary>What loaded has only finite transforms within the bound, which physics and drawing can take.</summary>
    static void AssertSaneTransforms(IEnumerable<SceneObject> objects, string what)
    {
        foreach (var o in objects)
        {
            var t = o.Transform;
            float[] numbers = [t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z, t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z,
                t.LocalRotation.X, t.LocalRotation.Y, t.LocalRotation.Z, t.LocalRotation.W];
            Assert.True(numbers.All(n => float.IsFinite(n) && MathF.Abs(n) <= 100_000f), $"{what}: '{o.Path}' loaded with the transform {t.LocalPosition} {t.LocalRotation} {t.LocalScale}");
        }
    }

    /// <summary>What <paramref name="load"/> gave, or null after a one-line content error naming <paramref name="file"/>; any other exception fails.</summary>
    static T? LoadOrContentError<T>(Func<T> load, string file, string what) where T : class
    {
        try
        {
            return load();
        }
        catch (ContentException ex)
        {
            Assert.False(ex.Message.Contains('\n', StringComparison.Ordinal), $"{what}: the error is more than one line: {ex.Message}");
            Assert.True(ex.File == file, $"{what}: the error does not name {file}: {ex.Message}");
            return null;
        }
        catch (Exception ex)
        {
            Assert.Fail($"{what}: {ex.GetType().Name} instead of a content error: {ex.Message}\n{ex.StackTrace}");
            return null;
        }
    }
}
