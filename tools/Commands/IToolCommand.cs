namespace Kerbvane.Tools.Commands;

public interface IToolCommand
{
    string Name { get; }
    string Summary { get; }

    /// <returns>0 on success, 1 when the command found problems, 2 for bad arguments.</returns>
    int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors);
}
