using Kerbvane.Engine.Content;
using Kerbvane.Game.Levels;
using Kerbvane.Tools.Cars;
using Newtonsoft.Json;
using System.Text.RegularExpressions;
using Newtonsoft.Json.Linq;

namespace Kerbvane.Tools.Commands;

/// <summary>
/// Writes the template of every catalogue car (content/templates/NAME.json) and the shared paint
/// and part materials they use (content/materials/NAME.json) from the table in <see cref="CarDesigns"/>,
/// and the parked cars that level spawn points pick from (content/templates/parked/NAME.json).
/// </summary>
public sealed partial class GenerateCarTemplatesCommand : ContentFolderCommand
{
    public override string Name => "generate-cars";
    public override string Summary => "write the car templates and their materials into a content folder [DIR]";

    protected override int Run(ContentFolder folder, TextWriter output, TextWriter errors)
    {
        if (Problem() is { } problem)
        {
            errors.WriteLine(problem);
            return 1;
        }

        var materials = Path.Combine(folder.Root, "materials");
        Directory.CreateDirectory(materials);
        foreach (var m in CarMaterials.All)
        {
            var json = new JObject { ["Name"] = m.Title, ["Color"] = m.Color, ["Smoothness"] = m.Smoothness };
            if (m.Emission != "#000000") json["Emission"] = m.Emission;
            Write(Path.Combine(materials, m.Name + ".json"), json);
        }
        Directory.CreateDirectory(folder.TemplatesDirectory);
        foreach (var car in CarDesigns.All)
            Write(folder.TemplatePath(car.Name), CarTemplateWriter.Template(car));
        Directory.CreateDirectory(Path.Combine(folder.TemplatesDirectory, ParkedCarTemplateWriter.Folder));
        foreach (var (name, colors) in ParkedCarTemplateWriter.Cars)
            Write(folder.TemplatePath(ParkedCarTemplateWriter.TemplateName(name)), ParkedCarTemplateWriter.Template(CarDesigns.All.Single(c => c.Name == name), colors));
        output.WriteLine($"wrote {CarDesigns.All.Count} car templates, {ParkedCarTemplateWriter.Cars.Count} parked cars and {CarMaterials.All.Count} materials into {folder.Root}");
        return 0;
    }

    /// <summary>The table must name every catalogue car once, in order, with known materials.</summary>
    static string? Problem()
    {
        var names = CarDesigns.All.Select(c => c.Name).ToList();
        if (!names.SequenceEqual(GameConfigs.Busses)) return "the car table does not list the catalogue's cars in catalogue order";
        foreach (var car in CarDesigns.All)
        {
            if (car.Shape.Problem() is { } p) return $"{car.Name}: {p}";
            if (car.Paints.Count < 6) return $"{car.Name}: fewer than six paints";
            if (car.Paints.Concat([car.Rim]).FirstOrDefault(n => !CarMaterials.IsKnown(n)) is { } unknown) return $"{car.Name}: unknown material '{unknown}'";
        }
        return null;
    }

    /// <summary>Indented JSON with short number lists (positions, sizes) kept on one line.</summary>
    static void Write(string path, JObject json)
    {
        var text = NumberList().Replace(json.ToString(Formatting.Indented), m => "[" + string.Join(", ", m.Groups[1].Value.Split(',').Select(n => n.Trim())) + "]");
        File.WriteAllText(path, text + "\n");
    }

    [GeneratedRegex(@"\[\s*(-?[0-9][0-9.eE+-]*(?:\s*,\s*-?[0-9][0-9.eE+-]*)*)\s*\]")]
    private static partial Regex NumberList();
}
