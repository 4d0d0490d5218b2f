using System.Globalization;
using Kerbvane.Game.Levels;

namespace Kerbvane.Bench.Rendering;

/// <summary>
/// Whole game frames in the window (logic, 3D and interface, GPU finished): fr1 with its parked
/// cars against fr1 with them switched off, the menu against the menu without its interface, and
/// quality 5 against quality 2 in a few levels and the menu. The closing line is fr1 with and
/// without its parked cars at quality 2. Needs a display (Xvfb).
/// </summary>
public sealed class LevelFrameBenchmark : IBenchmark
{
    const int DetailLevel = 2;
    const int BestLevel = 5;

    /// <summary>Levels whose quality costs are compared: one of each kind of scene.</summary>
    static readonly string[] QualityLevels = ["fr1", "st1", "co5", "FunMap1"];

    public string Name => "level-frame";

    public BenchmarkResult Run()
    {
        using var game = new WindowGame();
        game.OpenLevel("fr1");
        var cars = WindowGame.ParkedCars();
        game.Render.QualityLevel = DetailLevel;
        game.Frames(5);
        var stats = game.Render.Stats;
        var (withCars, without) = SideBySide.Alternate(
            () => WindowGame.SetActive(cars, true), game.Frames,
            () => WindowGame.SetActive(cars, false), game.Frames);
        WindowGame.SetActive(cars, true);
        Report($"fr1 at quality {DetailLevel}: {cars.Count} parked cars, {stats.Triangles} triangles, {stats.DrawCalls} draw calls; with cars {withCars:0.00} ms a frame, without {without:0.00} ms, ratio {withCars / without:0.00}");

        var qualities = new List<(string Scene, double Best, double Detail)>();
        foreach (var level in QualityLevels)
        {
            if (level != "fr1") game.OpenLevel(level);
            var (best, detail) = QualityCost(game);
            qualities.Add((level, best, detail));
        }

        game.OpenScene(GameConfigs.MainMenuScene);
        game.Render.QualityLevel = DetailLevel;
        var ui = game.Interface();
        var (withUi, withoutUi) = SideBySide.Alternate(
            () => WindowGame.SetActive(ui, true), game.Frames,
            () => WindowGame.SetActive(ui, false), game.Frames);
        WindowGame.SetActive(ui, true);
        Report($"menu at quality {DetailLevel}: with interface {withUi:0.00} ms a frame, without {withoutUi:0.00} ms, ratio {withUi / withoutUi:0.00}");
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Frames(120);
        Report($"menu: {(GC.GetAllocatedBytesForCurrentThread() - before) / 120} bytes allocated a frame");
        var menu = QualityCost(game);
        qualities.Add(("menu", menu.Best, menu.Detail));

        foreach (var (scene, best, detail) in qualities)
            Report($"{scene}: quality {BestLevel} {best:0.00} ms a frame, quality {DetailLevel} {detail:0.00} ms, ratio {best / detail:0.00}");
        return new BenchmarkResult(withCars, without);
    }

    static (double Best, double Detail) QualityCost(WindowGame game)
    {
        var module = game.Render;
        return SideBySide.Alternate(
            () => module.QualityLevel = BestLevel, game.Frames,
            () => module.QualityLevel = DetailLevel, game.Frames, runs: 7);
    }

    static void Report(FormattableString line) => Console.WriteLine("level-frame: " + line.ToString(CultureInfo.InvariantCulture));
}
