using System.Reflection;
using Xunit.Sdk;

namespace Kerbvane.Server.Tests.Support;

/// <summary>
/// Runs a theory on one storage engine: the engine's name comes first, then the rows of
/// <c>cases</c> (a static member of the test class yielding object arrays), if one is named.
/// </summary>
[DataDiscoverer("Xunit.Sdk.DataDiscoverer", "xunit.core")]
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public abstract class EngineDataAttribute(string engine, string? cases) : DataAttribute
{
    public override IEnumerable<object[]> GetData(MethodInfo testMethod)
    {
        if (cases is null)
        {
            yield return [engine];
            yield break;
        }
        var member = testMethod.DeclaringType!.GetMember(cases, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static).Single();
        var rows = member switch
        {
            PropertyInfo p => p.GetValue(null),
            MethodInfo m => m.Invoke(null, null),
            FieldInfo f => f.GetValue(null),
            _ => null,
        } as IEnumerable<object[]> ?? throw new InvalidOperationException($"{cases} does not yield object arrays");
        foreach (var row in rows) yield return [engine, .. row];
    }
}

public sealed class SqliteDataAttribute(string? cases = null) : EngineDataAttribute(Engines.Sqlite, cases);

/// <summary>
/// The PostgreSQL rows: skipped with a message when no test database is configured, unless
/// <see cref="Engines.RequireVariable"/> is set, when they run and fail saying what is missing.
/// </summary>
public sealed class PostgresDataAttribute : EngineDataAttribute
{
    public PostgresDataAttribute(string? cases = null) : base(Engines.Postgres, cases)
    {
        if (Engines.PostgresConnection is null && !Engines.PostgresRequired) Skip = Engines.MissingPostgresMessage;
    }
}
