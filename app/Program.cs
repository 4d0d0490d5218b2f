/*
 * Exits with 0 after printing help, 2 on bad arguments, otherwise with the launcher's code.
 */
using Kerbvane.App;

try
{
    var options = CommandLine.Parse(args);
    if (options.Help)
    {
        Console.Out.WriteLine(CommandLine.Usage);
        return 0;
    }
    return GameLauncher.Run(options);
}
catch (CommandLineException ex)
{
    Console.Error.WriteLine($"kerbvane: {ex.Message}");
    return 2;
}
