/*
 * Checks a content folder by really loading it, so errors surface as they would in use. Run opens
 * the scene source, then tries the settings, each scene with its deferred children, and each
 * template, passing every attempt through Check, which prints a ContentException and counts it.
 * One bad file therefore does not hide the next, and the exit code is 1 if anything failed.
 */
using Kerbvane.Engine.Content;
using Kerbvane.Engine.Scenes;
using Kerbvane.Engine.Testing;

namespace Kerbvane.Tools.Commands;

/// <summary>Loads the settings, every scene of the build list and every template, and reports each file that does not load.</summary>
public sealed class CheckContentCommand : ContentFolderCommand
{
    public override string Name => "check-content";
    public override string Summary => "load the settings, every scene (with the children it keeps in files of their own) and every template of a content folder [DIR] and report errors";

    protected override int Run(ContentFolder folder, TextWriter output, TextWriter errors)
    {
        int problems = 0;
        ContentSceneSource source;
        try
        {
            // Without a source there is no build list or host to load scenes with, so a failure
            // here ends the command at once.
            source = new ContentSceneSource(folder);
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
        problems += Check(errors, () => Settings.LoadFrom(folder));
        using var host = new TestHost(source);
        foreach (var scene in source.BuildList)
        {
            // Deferred children are looked up in the loaded scene, so they are tried only when the
            // scene itself loaded.
            if (Check(errors, () => host.LoadScene(scene)) > 0) problems++;
            else problems += CheckDeferred(errors);
        }
        if (Directory.Exists(folder.TemplatesDirectory))
        {
            // Ordinal sorting gives the reports the same order on every machine.
            foreach (var file in Directory.EnumerateFiles(folder.TemplatesDirectory, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // Template names are relative, without extension and with forward slashes:
                // parked/parked_golf.json becomes "parked/parked_golf" on any platform.
                var name = Path.ChangeExtension(Path.GetRelativePath(folder.TemplatesDirectory, file), null).Replace(Path.DirectorySeparatorChar, '/');
                problems += Check(errors, () => Templates.Get(name));
            }
        }
        output.WriteLine(problems == 0 ? $"content in {folder.Root} is sound" : $"{problems} content file(s) do not load");
        return problems == 0 ? 0 : 1;
    }

    /// <summary>Builds the children that the loaded scene keeps in files of their own, as switching their objects on would.</summary>
    static int CheckDeferred(TextWriter errors)
    {
        int problems = 0;
        List<DeferredChildren> waiting;
        // Searches again after each pass, because children just built may hold deferred children
        // of their own. Inactive objects are included, and the matches are copied to a list before
        // Build changes the scene.
        while ((waiting = [.. SceneSearch.FindComponents<DeferredChildren>(includeInactive: true).Where(d => !d.IsBuilt)]).Count > 0)
            foreach (var deferred in waiting) problems += Check(errors, deferred.Build);
        return problems;
    }

    /// <summary>
    /// Returns 1 for a failed load and 0 otherwise, so callers can add up results. Exceptions other
    /// than ContentException pass through and stop the command.
    /// </summary>
    static int Check(TextWriter errors, Action load)
    {
        try
        {
            load();
            return 0;
        }
        catch (ContentException ex)
        {
            errors.WriteLine(ex.Message);
            return 1;
        }
    }
}
