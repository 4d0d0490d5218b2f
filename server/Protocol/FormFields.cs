namespace Kerbvane.Server.Protocol;

/// <summary>The decoded fields of one form; names the server does not know are kept but never read.</summary>
public sealed class FormFields
{
    readonly Dictionary<string, string> _values;

    public FormFields(Dictionary<string, string> values) => _values = values;

    /// <summary>The field's value, or null when the form does not carry it.</summary>
    public string? this[string name] => _values.TryGetValue(name, out var value) ? value : null;
}
