/*
 * Turns the JSON of scenes and templates into GameObject trees and reports what it can not use as
 * faults. Build creates one object, cloning its template if it names one, and Apply sets the
 * header values, then adds components and children, recursing through Build. Component fields are
 * not set on the way: AddComponent queues each component with its entry, and BindFields works
 * through the queue. Call BindFields only after Build has run for every root that a reference may
 * name.
 */
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Templates;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// Builds detached object trees from content in two steps: first every object and component of a file
/// (so references may point forwards), then, once the caller knows the scope, every component field.
/// </summary>
internal sealed class ObjectTreeBuilder
{
    /// <summary>
    /// Used only to word the hint for an unknown key; the switch in Apply decides what is accepted,
    /// so a new key belongs in both.
    /// </summary>
    private static readonly string[] ObjectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template"];
    /// <summary>
    /// AddComponent reads these itself; they go to the field binder along with every entry.
    /// </summary>
    private static readonly string[] ComponentKeys = ["type", "enabled"];

    private readonly ContentLibrary _library;
    /// <summary>
    /// Reads header values and reports faults while the tree is built. Its scope is None because
    /// the objects a reference could name may not exist yet.
    /// </summary>
    private readonly ContentBinder _values;
    /// <summary>
    /// Components waiting for BindFields, in the order their entries were met. A component can be
    /// queued twice, when two entries of an instance resolve to the same one.
    /// </summary>
    private readonly List<(Component Target, ContentNode Node)> _pending = new();

    /// <param name="sources">Where to note the place of each object and component; null for a scene built for play, which no rule reads.</param>
    public ObjectTreeBuilder(ContentLibrary library, string file, ContentReport report, ContentSources? sources)
    {
        _library = library;
        _values = new ContentBinder(library, file, report, ReferenceScope.None, sources);
    }

    /// <summary>An object or template instance with its subtree, linked under <paramref name="parent"/>; null when it has no usable name.</summary>
    public GameObject? Build(ContentNode node, Transform? parent)
    {
        if (node.Kind != ContentNodeKind.Object)
        {
            // A null result drops the whole subtree of this node, but the fault is recorded and
            // the caller goes on with the next sibling.
            _values.Fault(node, null, $"expected an object {{ \"name\": ... }}, got {node.Describe()}");
            return null;
        }
        var nameNode = node["name"];
        if (nameNode is not { Kind: ContentNodeKind.String })
        {
            _values.Fault(nameNode ?? node, "name", nameNode == null ? "every object needs a \"name\"" : $"field \"name\" expects a string, got {nameNode.Describe()}");
            return null;
        }
        GameObject? template = null;
        var templateNode = node["template"];
        if (templateNode != null)
        {
            if (templateNode.Kind != ContentNodeKind.String)
                _values.Fault(templateNode, "template", $"field \"template\" expects a template name, got {templateNode.Describe()}");
            else
            {
                // The template and the problem are checked separately: a problem is reported here,
                // and a null template leads to an empty object below.
                template = _library.TemplateForInstance(templateNode.Text!, out var problem);
                if (problem != null) _values.Fault(templateNode, "template", problem);
            }
        }
        // A missing template still gives an object of that name, so references to it do not fault twice.
        var obj = template != null ? ObjectCloner.Clone(template) : new GameObject();
        // The template's places come first and the instance's own node last. ContentSources.Of
        // searches from the newest back, so an overridden field is reported at the instance and an
        // untouched one at the template.
        if (template != null) _values.Sources?.Inherit(template, obj);
        _values.Sources?.Record(obj, _values.File, node);
        obj.Name = nameNode.Text!;
        if (parent != null) obj.Transform.LinkUnder(parent);
        // Follows the "template" key, not whether a template was found. With a missing template
        // the object starts empty, so the first component entry of a type finds nothing to
        // override and is added.
        Apply(obj, node, isInstance: templateNode != null);
        return obj;
    }

    /// <summary>Binds the fields of every component built so far, resolving references in <paramref name="scope"/>.</summary>
    public void BindFields(ReferenceScope scope)
    {
        // A second binder with the same file, report and sources, differing only in its scope,
        // which the caller can supply now that the objects exist.
        var binder = new ContentBinder(_library, _values.File, _values.Report, scope, _values.Sources);
        foreach (var (target, node) in _pending) binder.BindFields(target, node, ComponentKeys);
        // Emptied so that a later call binds only components built since.
        _pending.Clear();
    }

    /// <summary>Header, components and children; on an instance, entries override what the template has.</summary>
    private void Apply(GameObject obj, ContentNode node, bool isInstance)
    {
        // Only keys present in the file are applied, so on an instance an absent key keeps the
        // cloned value. A value that fails to read is skipped and the loop carries on.
        foreach (var (key, value) in node.Members)
        {
            switch (key)
            {
                // Name and template were used before Apply was called; components and children
                // follow after the loop.
                case "name" or "template" or "components" or "children":
                    break;
                case "tag":
                    if (_values.TryRead(typeof(string), value, key, out var tag) && tag is string t) obj.Tag = t;
                    break;
                case "layer":
                    if (_values.TryRead(typeof(int), value, key, out var layer)) obj.Layer = (int)layer!;
                    break;
                case "active":
                    if (_values.TryRead(typeof(bool), value, key, out var active)) obj.SetActiveSelfSilently((bool)active!);
                    break;
                case "position":
                    if (_values.TryRead(typeof(System.Numerics.Vector3), value, key, out var position)) obj.Transform.LocalPosition = (System.Numerics.Vector3)position!;
                    break;
                case "rotation":
                    if (_values.TryRead(typeof(System.Numerics.Quaternion), value, key, out var rotation)) obj.Transform.LocalRotation = (System.Numerics.Quaternion)rotation!;
                    break;
                case "scale":
                    if (_values.TryRead(typeof(System.Numerics.Vector3), value, key, out var scale)) obj.Transform.LocalScale = (System.Numerics.Vector3)scale!;
                    break;
                default:
                    _values.Fault(value, key, $"objects have no field \"{key}\"; {NameHint.SuggestAndList(key, ObjectKeys, "fields")}");
                    break;
            }
        }
        if (ArrayOf(node, "components") is { } components)
            foreach (var entry in components.Items) AddComponent(obj, entry, isInstance);
        if (ArrayOf(node, "children") is { } children)
            foreach (var entry in children.Items)
            {
                // An entry changes an existing child only if it names no template of its own. For
                // a template with a child "Lid", { "name": "Lid", "active": false } switches that
                // Lid off, while "Handle" is built as a new child. An entry with a "template" is
                // built as a further child even if its name is taken.
                if (isInstance && entry["template"] == null && entry["name"] is { Kind: ContentNodeKind.String } name && ChildNamed(obj, name.Text!) is { } existing)
                {
                    _values.Sources?.Record(existing, _values.File, entry);
                    Apply(existing, entry, isInstance: true);
                }
                else
                    Build(entry, obj.Transform);
            }
    }

    private void AddComponent(GameObject obj, ContentNode entry, bool isInstance)
    {
        if (entry.Kind != ContentNodeKind.Object)
        {
            _values.Fault(entry, null, $"expected a component {{ \"type\": ... }}, got {entry.Describe()}");
            return;
        }
        var typeNode = entry["type"];
        if (typeNode is not { Kind: ContentNodeKind.String })
        {
            _values.Fault(typeNode ?? entry, "type", "every component needs a \"type\": the name of its class");
            return;
        }
        var type = _library.Types.FindComponent(typeNode.Text!, out var problem);
        if (type == null)
        {
            _values.Fault(typeNode, "type", problem!);
            return;
        }
        // On an instance, an entry whose type the object already has overrides that component
        // instead of adding a second. On a plain object each entry adds one, so two entries of one
        // type give two components.
        var component = (isInstance ? obj.GetComponent(type) : null) ?? obj.AddComponent(type);
        if (entry["enabled"] is { } enabled && _values.TryRead(typeof(bool), enabled, "enabled", out var on)) component.Enabled = (bool)on!;
        // Only "enabled" is set by now; the other fields wait for BindFields, because they may
        // refer to objects later in the file.
        _pending.Add((component, entry));
    }

    /// <summary>
    /// Null both for an absent key, which is allowed and silent, and for a value of the wrong kind,
    /// which is reported; callers skip the section either way.
    /// </summary>
    private ContentNode? ArrayOf(ContentNode node, string key)
    {
        var list = node[key];
        if (list == null || list.Kind == ContentNodeKind.Array) return list;
        _values.Fault(list, key, $"field \"{key}\" expects an array, got {list.Describe()}");
        return null;
    }

    /// <summary>
    /// Looks at direct children only and takes the first exact match, so of several children with
    /// one name an override reaches the first.
    /// </summary>
    private static GameObject? ChildNamed(GameObject obj, string name)
    {
        foreach (var child in obj.Transform.Children)
            if (child.GameObject.Name == name) return child.GameObject;
        return null;
    }
}
