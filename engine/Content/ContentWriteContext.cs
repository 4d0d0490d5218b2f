using Kerbvane.Engine.Core;
using Kerbvane.Engine.Diagnostics;

namespace Kerbvane.Engine.Content;

/// <summary>Where a value is being written, and how references to objects are spelled in that file.</summary>
internal sealed class ContentWriteContext
{
    /// <summary>A context for values that hold no references to objects.</summary>
    public static ContentWriteContext ValuesOnly(string file = "(value)") => new(file, null);

    public ContentWriteContext(string file, Func<SceneObject, string?>? objectReference)
    {
        File = file;
        ObjectReference = objectReference;
    }

    public string File { get; }

    /// <summary>The reference text ("Path/To" or "#id") of an object in the file, or null when it is not in it.</summary>
    public Func<SceneObject, string?>? ObjectReference { get; }

    public string ObjectPath { get; set; } = "";
    public string Member { get; set; } = "";
    public int Depth { get; set; }

    /// <summary>The reference text of an object written in the same file, or null.</summary>
    public string? TryReference(SceneObject target) =>
        ObjectReference is null
            ? throw new InvalidOperationException($"{Member}: a reference to '{target.Path}' cannot be written here.")
            : ObjectReference(target);

    /// <summary>Says that a reference was dropped because its target is not part of what is saved.</summary>
    public void ReportUnsaved(SceneObject target) =>
        Log.Warning($"{File}: object '{ObjectPath}': {Member} refers to '{target.Path}', which is not saved with it; written as null.");
}
