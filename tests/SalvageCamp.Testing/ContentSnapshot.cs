/*
 * Turns a content library into indented text in which equal data gives equal lines, so two
 * snapshots taken around a run can be compared as strings. Of sorts assets and templates by key
 * and writes a heading line for each; Tree walks a template's objects, and Fields with Value write
 * members recursively. Lines end in a bare line feed, and nested lines are indented two spaces per
 * level. FirstDifference depends on that layout: it splits on line feeds and searches upwards for
 * an unindented heading.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Templates;

namespace SalvageCamp.Testing;

/// <summary>
/// Everything of a content library a world copies or reads as designer data — each asset's fields, each template's
/// objects, poses and component fields — written out as text, so a test can tell whether a world changed what all
/// the worlds of a process share.
/// </summary>
public static class ContentSnapshot
{
    public static string Of(ContentLibrary library)
    {
        var text = new StringBuilder();
        // Ordinal key order makes the text independent of the library's enumeration order and of
        // the machine's culture.
        foreach (var (id, asset) in library.Assets.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            text.Append("asset ").Append(id).Append(' ').Append(asset.Name).Append('\n');
            Fields(text, asset, 1);
        }
        foreach (var (name, root) in library.Templates.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            text.Append("template ").Append(name).Append('\n');
            Tree(text, root, 1);
        }
        return text.ToString();
    }

    /// <summary>The first line where two snapshots differ, for a failure message.</summary>
    public static string FirstDifference(string before, string after)
    {
        var a = before.Split('\n');
        var b = after.Split('\n');
        // Only the common length is compared here; when one snapshot is a prefix of the other, the
        // line counts below report the difference.
        for (int i = 0; i < Math.Min(a.Length, b.Length); i++)
            if (a[i] != b[i]) return $"line {i + 1}: \"{a[i].Trim()}\" became \"{b[i].Trim()}\" (under {Heading(a, i)})";
        return a.Length == b.Length ? "none" : $"{a.Length} lines became {b.Length}";
    }

    private static string Heading(string[] lines, int at)
    {
        // Walks back from the differing line to the nearest asset or template heading. Field and
        // object lines start with spaces, so a field named "asset" doesn't match.
        for (int i = at; i >= 0; i--)
            if (lines[i].StartsWith("asset ", StringComparison.Ordinal) || lines[i].StartsWith("template ", StringComparison.Ordinal)) return lines[i];
        return "the start";
    }

    private static void Tree(StringBuilder text, GameObject obj, int depth)
    {
        var t = obj.Transform;
        Indent(text, depth).Append(CultureInfo.InvariantCulture, $"{obj.Name} tag={obj.Tag} layer={obj.Layer} active={obj.ActiveSelf} at={t.LocalPosition} {t.LocalRotation} {t.LocalScale}\n");
        foreach (var component in obj.Components)
        {
            // The pose is already on the object's line and the children are walked below, so the
            // Transform would only repeat them.
            if (component is Transform) continue;
            Indent(text, depth + 1).Append(component.GetType().Name).Append(" enabled=").Append(component.Enabled).Append('\n');
            Fields(text, component, depth + 2);
        }
        foreach (var child in t.Children) Tree(text, child.GameObject, depth + 1);
    }

    private static void Fields(StringBuilder text, object owner, int depth)
    {
        foreach (var field in SerializedFields.Of(owner.GetType()))
        {
            Indent(text, depth).Append(field.Name).Append(" = ");
            Value(text, field.GetValue(owner), depth);
        }
    }

    /// <summary>
    /// Writes one value and ends its line; the caller has already written the indent and any label.
    /// Case order matters: strings and dictionaries are also enumerable, so they must be caught
    /// before the general sequence case.
    /// </summary>
    private static void Value(StringBuilder text, object? value, int depth)
    {
        switch (value)
        {
            case null:
                text.Append("null\n");
                return;
            // Engine objects are written as type and name, without entering their fields. This
            // keeps a reference from pulling in another object's whole tree or looping back to its
            // owner.
            case EngineObject reference:
                text.Append(reference.GetType().Name).Append(' ').Append(reference switch
                {
                    GameObject g => g.Name,
                    Component c => c.GameObject?.Name,
                    _ => reference.ToString(),
                }).Append('\n');
                return;
            case string s:
                text.Append('"').Append(s).Append("\"\n");
                return;
            case IFormattable formattable when value.GetType().IsValueType:
                text.Append(formattable.ToString(null, CultureInfo.InvariantCulture)).Append('\n');
                return;
            case IDictionary dictionary:
                text.Append(dictionary.Count).Append(" entries\n");
                // Entries keep the dictionary's own enumeration order, so a changed order shows as
                // a difference too.
                foreach (DictionaryEntry entry in dictionary)
                {
                    Indent(text, depth + 1).Append(Convert.ToString(entry.Key, CultureInfo.InvariantCulture)).Append(": ");
                    Value(text, entry.Value, depth + 1);
                }
                return;
            case IEnumerable items:
                text.Append("[\n");
                foreach (var item in items)
                {
                    Indent(text, depth + 1);
                    Value(text, item, depth + 1);
                }
                Indent(text, depth).Append("]\n");
                return;
        }
        // Booleans arrive here, as bool does not implement IFormattable.
        if (value.GetType().IsValueType)
        {
            text.Append(value).Append('\n');
            return;
        }
        text.Append(value.GetType().Name).Append('\n');
        // The limit ends recursion through plain objects that refer to each other. An object at
        // depth 11 still gets its fields, written at depth 12; an object among those shows only
        // its type name, so changes below it go unseen.
        if (depth < 12) Fields(text, value, depth + 1);
    }

    private static StringBuilder Indent(StringBuilder text, int depth) => text.Append(' ', depth * 2);
}
