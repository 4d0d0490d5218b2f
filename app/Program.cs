using Kerbvane.App;
using Kerbvane.Engine.Platform;

try
{
    var options = CommandLine.Parse(args);
    if (options.PrintHelp)
    {
        Console.Out.Write(CommandLine.Usage);
        return 0;
    }
    if (options.PrintVersion)
    {
        Console.Out.WriteLine($"Kerbvane 2 {Application.Version}");
        return 0;
    }
    return GameLauncher.Run(options);
}
catch (CommandLineException ex)
{
    Console.Error.WriteLine($"kerbvane: {ex.Message}");
    return 2;
}
