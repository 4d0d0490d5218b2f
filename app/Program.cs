using Kerbvane.App;

try
{
    var options = CommandLine.Parse(args);
    return GameLauncher.Run(options);
}
catch (CommandLineException ex)
{
    Console.Error.WriteLine($"kerbvane: {ex.Message}");
    return 2;
}
