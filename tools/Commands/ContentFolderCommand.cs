using Kerbvane.Engine.Content;

namespace Kerbvane.Tools.Commands;

/// <summary>A command over one content folder: the one given as its only argument, or the game's own.</summary>
public abstract class ContentFolderCommand : IToolCommand
{
    public abstract string Name { get; }
    public abstract string Summary { get; }

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        if (args.Count > 1)
        {
            errors.WriteLine($"usage: tools {Name} [CONTENT_DIR]");
            return 2;
        }
        ContentFolder folder;
        try
        {
            folder = args.Count == 1 ? new ContentFolder(args[0]) : ContentFolder.Locate();
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        return Run(folder, output, errors);
    }

    /// <returns>0 on success, 1 when the command found problems.</returns>
    protected abstract int Run(ContentFolder folder, TextWriter output, TextWriter errors);
}
