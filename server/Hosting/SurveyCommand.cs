/*
 * Checks the operands of the survey commands and runs the accepted ones against the profile store.
 * Parse returns either a command or a one-line problem and touches no storage, so bad operands are
 * reported before a database is opened. RunAsync then picks the store, migrates it, and adds or
 * lists surveys through Print.
 */
using System.Globalization;
using Kerbvane.Server.Protocol;
using Kerbvane.Server.Storage;

namespace Kerbvane.Server.Hosting;

/// <summary>
/// The operator's survey commands: they open the storage the options name, bring its schema up to
/// date, do their work and print it, without serving anything.
/// </summary>
public sealed record SurveyCommand(string Name, string? SurveyName, IReadOnlyList<string> Choices)
{
    public const string Add = "add-survey";
    public const string List = "list-surveys";
    public const int MaxChoices = 12;

    /// <summary>
    /// Ordinal comparison makes the names case-sensitive: "Add-Survey" is not in the set.
    /// </summary>
    public static IReadOnlySet<string> Names { get; } = new HashSet<string>(StringComparer.Ordinal) { Add, List };

    /// <summary>The command from its operands, or the one-line reason they do not make one.</summary>
    public static (SurveyCommand? Command, string? Problem) Parse(string name, IReadOnlyList<string> operands)
    {
        if (name == List)
            return operands.Count == 0 ? (new SurveyCommand(name, null, []), null) : (null, $"{List} takes no operands");
        // Three operands are the survey name plus two choices.
        if (operands.Count < 3) return (null, $"{Add} needs a name and at least two choices");
        var choices = operands.Skip(1).Select(c => c.Trim()).ToList();
        if (choices.Count > MaxChoices) return (null, $"{Add}: at most {MaxChoices} choices");
        // Each operand is checked trimmed but quoted in the message as it was typed.
        foreach (var text in operands.Skip(1).Prepend(operands[0]))
            if (Problem(text.Trim()) is { } problem) return (null, $"{Add}: '{text}' {problem}");
        // Choices are compared trimmed and without case, so "Yes" and " yes" count as the same
        // choice.
        if (choices.Distinct(StringComparer.OrdinalIgnoreCase).Count() != choices.Count) return (null, $"{Add}: a choice is named twice");
        return (new SurveyCommand(name, operands[0].Trim(), choices), null);
    }

    /// <summary>
    /// Returns the end of a sentence that Parse starts with the operand, or null when the text is
    /// acceptable.
    /// </summary>
    static string? Problem(string text) =>
        text.Length == 0 ? "is empty"
        : text.Length > FieldLimits.Name ? $"is longer than {FieldLimits.Name} characters"
        : text.Any(char.IsControl) ? "holds a control character"
        : null;

    /// <summary>Runs the command on the settings' storage; returns the exit code.</summary>
    public async Task<int> RunAsync(ServerSettings settings, TextWriter output, CancellationToken ct = default)
    {
        // A PostgreSQL connection string takes precedence; the data directory is used only without
        // one.
        await using SqlProfileStore store = settings.PostgresConnectionString is { } connection
            ? new PostgresProfileStore(connection)
            : new SqliteProfileStore(settings.DataDirectory);
        await store.MigrateAsync(ct);
        if (Name == Add)
        {
            // Parse leaves the name null only for the list command, so it is set here.
            var survey = await store.AddSurveyAsync(SurveyName!, Choices, ct);
            output.WriteLine("added:");
            Print(output, survey);
            return 0;
        }
        foreach (var survey in await store.GetSurveysAsync(ct)) Print(output, survey);
        return 0;
    }

    static void Print(TextWriter output, StoredSurvey survey)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"survey {survey.Id}: {survey.Name}"));
        // The invariant culture keeps a decimal point on every machine; a share of 33.333 prints
        // as 33.33 and 50 as 50.
        foreach (var choice in survey.Choices)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  choice {choice.Id}: {choice.Name} ({choice.Votes} votes, {survey.Share(choice):0.##}%)"));
    }
}
