/*
 * Finds the benchmarks by reflection, splits the arguments into names and options, and runs the
 * chosen benchmarks in order. Wrong usage ends with exit code 2 and a line on the error stream, or
 * the usage text when there are no arguments. Names and options are checked for the whole
 * selection before the first benchmark runs.
 */
using System.Globalization;
using System.Reflection;
using Kerbvane.Bench;

// A new benchmark needs no registration, only a public constructor without parameters.
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: bench NAME [NAME ...] | all  [--OPTION VALUE ...]");
    Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Select(b => b.Name)));
    return args.Length == 0 ? 2 : 0;
}

// Options ("--seconds 10") go to the benchmarks that take options; names are everything else.
var options = new Dictionary<string, string>(StringComparer.Ordinal);
var names = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal)) { names.Add(args[i]); continue; }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine($"bench: option '{args[i]}' needs a value");
        return 2;
    }
    // Takes the next argument as the value whatever it looks like; a repeated option keeps its
    // last value.
    options[args[i][2..]] = args[++i];
}

var chosen = names.Contains("all") ? benchmarks : [];
foreach (var name in names.Where(a => a != "all"))
{
    var b = benchmarks.FirstOrDefault(x => x.Name == name);
    if (b is null)
    {
        Console.Error.WriteLine($"bench: unknown benchmark '{name}' (known: {string.Join(", ", benchmarks.Select(x => x.Name))})");
        return 2;
    }
    chosen.Add(b);
}

// Configured in a separate pass, so a bad option is reported before any time goes into measuring.
foreach (var b in chosen)
{
    var error = b is IConfigurableBenchmark configurable ? configurable.Configure(options)
        : options.Count > 0 ? "takes no options" : null;
    if (error is not null)
    {
        Console.Error.WriteLine($"bench: {b.Name}: {error}");
        return 2;
    }
}

foreach (var b in chosen)
{
    var r = b.Run();
    // A baseline of zero prints NaN instead of dividing.
    double ratio = r.BaselineMs > 0 ? r.OursMs / r.BaselineMs : double.NaN;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{b.Name}: ours {r.OursMs:0.###} ms, baseline {r.BaselineMs:0.###} ms, ratio {ratio:0.##}"));
}
return 0;
