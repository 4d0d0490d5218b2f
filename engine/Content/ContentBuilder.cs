/*
 * Turns a parsed document into a tree of scene objects. Create walks the entries depth first and
 * queues the work that must wait: component fields in one list, template instances in another.
 * ApplyOverrides goes through the instances and adds the overridden fields to the same field list,
 * which WireFields then decodes and sets. The lists and the reference scope belong to one builder,
 * so each Build call makes its own.
 */
using System.Reflection;
using Kerbvane.Engine.Content.Documents;
using Kerbvane.Engine.Core;
using Kerbvane.Engine.Scenes;

namespace Kerbvane.Engine.Content;

/// <summary>
/// Builds the objects of a document, all dormant: first every object and component (and the
/// copies of nested templates), then the overrides of those copies, then every field, when each
/// reference has something to point at. The caller wakes the roots. If anything fails, whatever
/// was built is destroyed (no hook has run yet) and the <see cref="ContentException"/> goes on.
/// </summary>
internal sealed class ContentBuilder
{
    readonly ContentDocument _document;
    readonly TemplateLibrary? _templates;
    /// <summary>
    /// Create fills it with the roots, which Build returns or destroys, and with the ids, which
    /// WireFields hands to the codecs through the read context.
    /// </summary>
    readonly ReferenceScope _scope;
    /// <summary>
    /// Create adds to it first and ApplyOverrides after, and WireFields sets values in that order,
    /// so when two overrides set the same field the later one stays. Path is kept for error
    /// messages.
    /// </summary>
    readonly List<(Component Component, ComponentEntry Entry, string Path)> _fields = [];
    readonly List<(SceneObject Instance, ObjectEntry Entry)> _instances = [];

    ContentBuilder(ContentDocument document, TemplateLibrary? templates, ReferenceScope? outer)
    {
        _document = document;
        _templates = templates;
        _scope = new ReferenceScope { Outer = outer };
    }

    /// <summary>
    /// Builds the document's roots dormant in <paramref name="scene"/>, under <paramref name="parent"/> when given;
    /// ids the document does not define are looked up in <paramref name="outer"/>.
    /// </summary>
    public static List<SceneObject> Build(ContentDocument document, Scene scene, Transform? parent, TemplateLibrary? templates, ReferenceScope? outer = null)
    {
        var builder = new ContentBuilder(document, templates, outer);
        try
        {
            foreach (var entry in document.Roots) builder.Create(entry, scene, parent, isRoot: true);
            builder.ApplyOverrides();
            builder.WireFields();
            return builder._scope.Roots;
        }
        catch
        {
            foreach (var root in builder._scope.Roots) EngineObject.DestroyImmediate(root);
            throw;
        }
    }

    void Create(ObjectEntry entry, Scene scene, Transform? parent, bool isRoot)
    {
        SceneObject o;
        if (entry.Template is { } name)
        {
            var template = FindTemplate(name, entry);
            o = ObjectCloner.CloneDormant(template.Root, scene, parent);
            ContentIdentity.SetInstanceOf(o, template);
            _instances.Add((o, entry));
        }
        else
        {
            // A plain object must have a name by now, since nothing here checks for a missing one;
            // an instance may leave it out and keep what the clone has.
            o = SceneObject.CreateDormant(entry.Settings.Name!, scene);
            if (parent is not null) o.Transform.SetParent(parent, keepWorldPose: false);
            foreach (var c in entry.Components)
            {
                var component = o.AddComponent(c.Type);
                // A null Enabled means the file does not say, so the component keeps its own
                // starting state.
                if (c.Enabled is bool enabled) component.Enabled = enabled;
                if (c.Fields.Count > 0) _fields.Add((component, c, entry.Path));
            }
        }
        // Known as a root at once, so that a failure below still destroys it.
        if (isRoot) _scope.Roots.Add(o);
        try
        {
            entry.Settings.ApplyTo(o);
        }
        catch (ArgumentException ex)
        {
            // The settings only know that a value is bad; the file, object path and line are added
            // here.
            throw new ContentException(_document.File, entry.Path, ex.Message, entry.Line, ex);
        }
        if (entry.Id is { } id)
        {
            // Ids are unique across the whole document, not per root: AddId returns false on a
            // second use and the build stops.
            if (!_scope.AddId(id, o)) throw new ContentException(_document.File, entry.Path, $"the id '{id}' is used by another object too", entry.Line);
            ContentIdentity.SetId(o, id);
        }
        foreach (var child in entry.Children) Create(child, scene, o.Transform, isRoot: false);
    }

    Template FindTemplate(string name, ObjectEntry entry)
    {
        if (_templates is null) throw new ContentException(_document.File, entry.Path, $"template '{name}' cannot be used here (no template folder)", entry.Line);
        // The unknown-template error thrown inside the try names this document, so the filter lets
        // it pass as it is. An error inside the template's own file names that file, and is
        // wrapped so that the message shows both.
        try
        {
            return _templates.Find(name) ?? throw new ContentException(_document.File, entry.Path, $"unknown template '{name}' (no file templates/{name}.json)", entry.Line);
        }
        catch (ContentException ex) when (ex.File != _document.File)
        {
            throw new ContentException(_document.File, entry.Path, $"template '{name}' cannot be loaded: {ex.Message}", entry.Line, ex);
        }
    }

    /// <summary>Finds every override's object first (by the template's names), then applies them, so renames cannot hide a later path.</summary>
    void ApplyOverrides()
    {
        var targets = new List<(SceneObject Target, OverrideEntry Override, string Path)>();
        foreach (var (instance, entry) in _instances)
        {
            foreach (var ov in entry.Overrides)
            {
                // For an entry at "car", an override path "wheels/left" is reported as
                // "car/wheels/left"; an empty path means the instance itself.
                var path = ov.Path.Length == 0 ? entry.Path : $"{entry.Path}/{ov.Path}";
                // The throw belongs to the FindBelow branch alone, because ?? binds tighter than
                // ?:, so problem is always set when it is read.
                var target = ov.Path.Length == 0 ? instance : FindBelow(instance, ov.Path, out var problem)
                    ?? throw new ContentException(_document.File, entry.Path, $"override: {problem}", ov.Line);
                targets.Add((target, ov, path));
            }
        }
        foreach (var (target, ov, path) in targets)
        {
            ov.Settings.ApplyTo(target);
            foreach (var c in ov.Components)
            {
                // Index counts from 0 among the components of this type, subclasses included: with
                // components A, B, A, index 1 of type A picks the third. Past the end the result
                // is null, which becomes the error.
                var component = target.Components.Where(c.Type.IsInstanceOfType).ElementAtOrDefault(c.Index)
                    ?? throw new ContentException(_document.File, path, $"override: the object has no {(c.Index > 0 ? $"component number {c.Index} of type " : "")}{c.Type.Name} component", c.Line);
                if (c.Enabled is bool enabled) component.Enabled = enabled;
                if (c.Fields.Count > 0) _fields.Add((component, c, path));
            }
        }
    }

    static SceneObject? FindBelow(SceneObject anchor, string path, out string problem)
    {
        problem = "";
        var current = anchor.Transform;
        foreach (var name in path.Split('/'))
        {
            // Every step must match exactly one child. Children the document adds under an
            // instance are already in place, so an added "wheel" beside the template's own "wheel"
            // makes that path ambiguous.
            var matches = current.Children.Where(c => c.SceneObject.Name == name).ToList();
            if (matches.Count != 1)
            {
                problem = matches.Count == 0
                    ? $"the instance has no object at '{path}' ('{name}' not found)"
                    : $"'{name}' names {matches.Count} objects in '{path}'";
                return null;
            }
            current = matches[0];
        }
        return current.SceneObject;
    }

    void WireFields()
    {
        var context = new ContentReadContext(_document.File, _document.ContentRoot, _scope, _templates);
        foreach (var (component, entry, path) in _fields)
        {
            // One context serves all fields, so the path and member must be set before each Read
            // for it to describe the current field.
            context.ObjectPath = path;
            foreach (var field in entry.Fields)
            {
                context.SetMember(entry.Type.Name, field.Member.Name);
                // Read stays outside the try: codec errors go on unchanged, and only failures of
                // the setter are reworded below.
                var value = field.Codec.Read(field.Value, context);
                try
                {
                    field.Member.Set(component, value);
                }
                catch (Exception ex) when (ex is TargetInvocationException or ArgumentException or InvalidOperationException)
                {
                    // Reflection wraps what a setter throws in a TargetInvocationException with a
                    // general message, so the inner message is preferred.
                    throw context.Error($"cannot be set: {(ex as TargetInvocationException)?.InnerException?.Message ?? ex.Message}", field.Value);
                }
            }
        }
    }
}
