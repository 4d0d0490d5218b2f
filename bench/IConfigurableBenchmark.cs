namespace Kerbvane.Bench;

/// <summary>A benchmark that takes options after its name, such as "--seconds 10".</summary>
public interface IConfigurableBenchmark : IBenchmark
{
    /// <summary>Takes the options given on the command line; returns an error line, or null when they are good.</summary>
    string? Configure(IReadOnlyDictionary<string, string> options);
}
