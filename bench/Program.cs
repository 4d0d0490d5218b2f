using System.Globalization;
using System.Reflection;
using Kerbvane.Bench;

var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: bench NAME [NAME ...] | all");
    Console.WriteLine("benchmarks: " + string.Join(", ", benchmarks.Select(b => b.Name)));
    return args.Length == 0 ? 2 : 0;
}

var chosen = args.Contains("all") ? benchmarks : [];
foreach (var name in args.Where(a => a != "all"))
{
    var b = benchmarks.FirstOrDefault(x => x.Name == name);
    if (b is null)
    {
        Console.Error.WriteLine($"bench: unknown benchmark '{name}' (known: {string.Join(", ", benchmarks.Select(x => x.Name))})");
        return 2;
    }
    chosen.Add(b);
}

foreach (var b in chosen)
{
    var r = b.Run();
    double ratio = r.BaselineMs > 0 ? r.OursMs / r.BaselineMs : double.NaN;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{b.Name}: ours {r.OursMs:0.###} ms, baseline {r.BaselineMs:0.###} ms, ratio {ratio:0.##}"));
}
return 0;
