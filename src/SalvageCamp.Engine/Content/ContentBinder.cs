/*
 * Binding is a recursion between two methods: BindFields looks up each JSON member among the
 * target type's fields, and TryRead turns the member's value into an object of the field's type,
 * calling BindFields again for nested records. A failed read returns false and the field is not
 * assigned, so binding goes on with the next member and one run gathers many faults. References
 * are resolved through the scope for objects and through the library for assets and templates. The
 * file name and report are shared by the whole recursion, so one binder serves one file.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Mathematics;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// Turns content values into field values of components, assets and records. A value that does not fit
/// is reported (file, path, field, what was expected) and the field keeps its code default.
/// </summary>
/// <param name="sources">Where to note the place each bound target was written; null when nothing will ask (a scene built for play).</param>
internal sealed class ContentBinder(ContentLibrary library, string file, ContentReport report, ReferenceScope scope, ContentSources? sources)
{
    public ContentSources? Sources => sources;

    public string File => file;
    public ContentReport Report => report;

    public void Fault(ContentNode at, string? field, string message) => report.Add(file, at, field, message);

    /// <summary>Sets every member of <paramref name="node"/> on <paramref name="target"/> except the reserved keys.</summary>
    public void BindFields(object target, ContentNode node, ReadOnlySpan<string> reserved)
    {
        // Recorded before any member is read, so a target whose members all fail still has its
        // place noted. Nested records pass through here too and get their own entry.
        sources?.Record(target, file, node);
        // The runtime type is used, not a declared one, so a variant record is bound against the
        // fields of its concrete class.
        var shape = TypeShape.Of(target.GetType());
        foreach (var (name, value) in node.Members)
        {
            // Reserved keys are skipped before the field lookup, so they are never reported as
            // unknown, and a field of the same name can't be set from content.
            if (reserved.Contains(name)) continue;
            if (!shape.Fields!.TryGetValue(name, out var field))
            {
                Fault(value, name, $"{target.GetType().Name} has no field \"{name}\"; {NameHint.SuggestAndList(name, shape.Fields.Keys, "fields")}");
                continue;
            }
            if (TryRead(field.FieldType, value, name, out var result)) field.SetValue(target, result);
        }
    }

    /// <summary>
    /// Callers may use the value only when the result is true: a list with a bad item or an
    /// overflowing float leaves something in it and still returns false.
    /// </summary>
    public bool TryRead(Type type, ContentNode node, string field, out object? value)
    {
        value = null;
        var shape = TypeShape.Of(type);
        // Null is accepted for strings, lists, records and references alike and clears the field's
        // default. For a value type it falls through to the case below, which reports it: null for
        // an int ends in "expects a whole number".
        if (node.Kind == ContentNodeKind.Null && !type.IsValueType && shape.Kind != ValueKind.Unsupported) return true;
        switch (shape.Kind)
        {
            case ValueKind.Bool:
                if (node.Kind is ContentNodeKind.True or ContentNodeKind.False) { value = node.Kind == ContentNodeKind.True; return true; }
                return Expected(node, field, "true or false");
            case ValueKind.String:
                if (node.Kind == ContentNodeKind.String) { value = node.Text; return true; }
                return Expected(node, field, "a string");
            case ValueKind.Integer:
                return ReadInteger(type, node, field, out value);
            case ValueKind.Real:
                if (node.Kind != ContentNodeKind.Number) return Expected(node, field, $"a number ({TypeName(type)})");
                value = Convert.ChangeType(node.Number, type, CultureInfo.InvariantCulture);
                // The conversion to float does not throw when the number is too large: 1e39
                // becomes infinity, which is caught here. A double field keeps 1e39 as it is.
                if (value is float single && !float.IsFinite(single)) return Overflows(node, field);
                return true;
            case ValueKind.Enum:
                return ReadEnum(shape, node, field, out value);
            case ValueKind.Vector2:
                Span<float> v2 = stackalloc float[2];
                if (!ReadNumbers(node, v2, field, "[x, y]")) return false;
                value = new Vector2(v2[0], v2[1]);
                return true;
            case ValueKind.Vector3:
                Span<float> v3 = stackalloc float[3];
                if (!ReadNumbers(node, v3, field, "[x, y, z]")) return false;
                value = new Vector3(v3[0], v3[1], v3[2]);
                return true;
            case ValueKind.Vector4:
                return ReadVector4(node, field, out value);
            case ValueKind.Color:
                // Shares the Vector4 reader, so a colour field takes four numbers as well as the
                // "#" forms.
                if (!ReadVector4(node, field, out var rgba)) return false;
                value = UI.Color.FromVector4((Vector4)rgba!);
                return true;
            case ValueKind.Quaternion:
                Span<float> e = stackalloc float[3];
                if (!ReadNumbers(node, e, field, "Euler degrees [x, y, z]")) return false;
                value = EulerAngles.ToQuaternion(new Vector3(e[0], e[1], e[2]));
                return true;
            case ValueKind.Reference:
                return ReadReference(type, node, field, out value);
            case ValueKind.List:
            case ValueKind.Array:
                return ReadList(shape, node, field, out value);
            case ValueKind.Record:
                if (node.Kind != ContentNodeKind.Object) return Expected(node, field, $"an object with the fields of {TypeName(type)}");
                value = Activator.CreateInstance(type)!;
                // The result of a record is true even when some of its members fail: they are
                // reported one by one, the rest are set, and the partly filled record is still
                // assigned to its field.
                BindFields(value, node, default);
                return true;
            case ValueKind.VariantRecord:
                return ReadVariantRecord(type, node, field, out value);
            default:
                Fault(node, field, $"fields of type {TypeName(type)} can not be set from content");
                return false;
        }
    }

    /// <summary>An abstract record: its "type" names the concrete class, the other members are that class's fields.</summary>
    private bool ReadVariantRecord(Type type, ContentNode node, string field, out object? value)
    {
        value = null;
        if (node.Kind != ContentNodeKind.Object || node["type"] is not { Kind: ContentNodeKind.String } typeName)
            return Expected(node, field, $"an object whose \"type\" names a kind of {TypeName(type)}");
        var concrete = library.Types.FindRecord(type, typeName.Text!, out var problem);
        if (concrete == null)
        {
            Fault(typeName, field, problem!);
            return false;
        }
        value = Activator.CreateInstance(concrete)!;
        // "type" has already chosen the class, so it is reserved here; otherwise it would be
        // looked up as a field of that class.
        BindFields(value, node, ["type"]);
        return true;
    }

    private bool ReadInteger(Type type, ContentNode node, string field, out object? value)
    {
        value = null;
        // The test is on the value, not the spelling: 3.0 passes as 3, while 2.5 is refused rather
        // than rounded by the conversion below.
        if (node.Kind != ContentNodeKind.Number || Math.Floor(node.Number) != node.Number)
            return Expected(node, field, $"a whole number ({TypeName(type)})");
        // The range check is left to the conversion: 300 for a byte field throws, and the
        // exception becomes an ordinary fault so that binding can continue.
        try { value = Convert.ChangeType(node.Number, type, CultureInfo.InvariantCulture); }
        catch (OverflowException) { return Expected(node, field, $"a whole number that fits {TypeName(type)}"); }
        return true;
    }

    private bool ReadEnum(TypeShape shape, ContentNode node, string field, out object? value)
    {
        value = null;
        string names = string.Join(", ", shape.EnumValues!.Keys);
        if (node.Kind != ContentNodeKind.String) return Expected(node, field, $"the name of a {shape.Type.Name} ({names})");
        if (shape.EnumValues.TryGetValue(node.Text!, out value)) return true;
        // Reached only when the whole text is not a name itself. A comma in the text of an enum
        // without flags goes on to the fault at the end.
        if (shape.IsFlags && node.Text!.Contains(','))
        {
            // The names' values are joined with OR: two names worth 1 and 4 give 5. Spaces around
            // a name are trimmed, but empty parts stay, so a trailing comma is refused as an
            // unknown name.
            long bits = 0;
            foreach (var part in node.Text.Split(',', StringSplitOptions.TrimEntries))
            {
                if (!shape.EnumValues.TryGetValue(part, out var one)) return Expected(node, field, $"names of {shape.Type.Name} ({names})");
                bits |= Convert.ToInt64(one, CultureInfo.InvariantCulture);
            }
            value = Enum.ToObject(shape.Type, bits);
            return true;
        }
        return Expected(node, field, $"a {shape.Type.Name}: {NameHint.SuggestAndList(node.Text!, shape.EnumValues.Keys, "names")}");
    }

    /// <summary>
    /// The span's length sets how many numbers are needed; fewer or more are refused. On false the
    /// span may be partly filled, so callers must drop it.
    /// </summary>
    private bool ReadNumbers(ContentNode node, Span<float> numbers, string field, string form)
    {
        if (node.Kind != ContentNodeKind.Array || node.Items.Count != numbers.Length) return Expected(node, field, form);
        for (int i = 0; i < numbers.Length; i++)
        {
            var item = node.Items[i];
            if (item.Kind != ContentNodeKind.Number) return Expected(node, field, form);
            numbers[i] = (float)item.Number;
            // The fault points at the single item that is too large, whereas a wrong kind or count
            // is reported on the array as a whole.
            if (!float.IsFinite(numbers[i])) return Overflows(item, field);
        }
        return true;
    }

    /// <summary>A Vector4 is four numbers, or a colour "#RRGGBB" / "#RRGGBBAA" with channels from 0 to 1.</summary>
    private bool ReadVector4(ContentNode node, string field, out object? value)
    {
        value = null;
        const string form = "[x, y, z, w] or a colour \"#RRGGBB\" / \"#RRGGBBAA\"";
        if (node.Kind == ContentNodeKind.String)
        {
            if (!UI.Color.TryParse(node.Text, out var color)) return Expected(node, field, form);
            value = color.ToVector4();
            return true;
        }
        Span<float> n = stackalloc float[4];
        if (!ReadNumbers(node, n, field, form)) return false;
        value = new Vector4(n[0], n[1], n[2], n[3]);
        return true;
    }

    private bool ReadList(TypeShape shape, ContentNode node, string field, out object? value)
    {
        value = null;
        var element = shape.Element!;
        if (node.Kind != ContentNodeKind.Array) return Expected(node, field, $"an array of {TypeName(element)}");
        // An array is created at full length and filled by index; a list only gets its capacity
        // here and must grow through Add.
        IList list = shape.Kind == ValueKind.Array
            ? Array.CreateInstance(element, node.Items.Count)
            : (IList)Activator.CreateInstance(shape.Type, node.Items.Count)!;
        bool ok = true;
        for (int i = 0; i < node.Items.Count; i++)
        {
            // A bad item does not end the loop, so each further bad item is reported too. The
            // result is then false and the whole list is dropped: [1, "a", 3] for ints leaves the
            // field's default, not a list of two.
            if (!TryRead(element, node.Items[i], field, out var item)) { ok = false; continue; }
            if (shape.Kind == ValueKind.Array) list[i] = item;
            else list.Add(item);
        }
        value = list;
        return ok;
    }

    private bool ReadReference(Type type, ContentNode node, string field, out object? value)
    {
        value = null;
        // Exactly one member with a string value is required, so an object holding both "ref" and
        // "asset" is refused instead of one being preferred. A null never gets here, as TryRead
        // has already accepted it.
        if (node.Kind != ContentNodeKind.Object || node.Members.Count != 1 || node.Members[0].Value.Kind != ContentNodeKind.String)
            return Expected(node, field, $"{ReferenceForms(type)} or null");
        var (key, target) = node.Members[0];
        string name = target.Text!;
        switch (key)
        {
            case "ref":
                // The scope decides whether scene objects may be named at all, and its rule is
                // quoted in both faults below. Assets and templates do not depend on it.
                if (!scope.AllowsObjects)
                {
                    Fault(node, field, $"{{ \"ref\": \"{name}\" }}: {scope.Rule}");
                    return false;
                }
                var found = scope.Find(name);
                if (found == null)
                {
                    Fault(node, field, $"no object at \"{name}\" ({scope.Rule})");
                    return false;
                }
                return Pick(found, type, node, field, $"object \"{name}\"", out value);
            case "asset":
                var asset = library.AssetForReference(name, out bool brokenAsset);
                if (asset == null)
                {
                    // The library flags an asset that is broken rather than absent; then the read
                    // fails without a fault from here, so "no asset" is said only of ids without
                    // that flag. Templates work the same way.
                    if (!brokenAsset) Fault(node, field, $"no asset \"{name}\" (looked for assets/{name}.json)");
                    return false;
                }
                if (!type.IsInstanceOfType(asset))
                {
                    Fault(node, field, $"asset \"{name}\" is a {asset.GetType().Name}; the field needs {TypeName(type)}");
                    return false;
                }
                value = asset;
                return true;
            case "template":
                var root = library.TemplateForReference(name, out bool brokenTemplate);
                if (root == null)
                {
                    if (!brokenTemplate) Fault(node, field, $"no template \"{name}\" (looked for templates/{name}.json)");
                    return false;
                }
                return Pick(root, type, node, field, $"template \"{name}\"", out value);
            default:
                return Expected(node, field, $"{ReferenceForms(type)} or null");
        }
    }

    /// <summary>The field's type decides what of the object is meant: the object, its transform, or its first component of that type.</summary>
    private bool Pick(GameObject found, Type type, ContentNode node, string field, string what, out object? value)
    {
        value = null;
        // The test runs from the field's type to GameObject, so a field of a base type also
        // receives the object itself. It comes before the interface branch, which looks for a
        // component instead.
        if (type.IsAssignableFrom(typeof(GameObject))) value = found;
        else if (type == typeof(Transform)) value = found.Transform;
        else if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
        {
            value = found.GetComponent(type);
            if (value == null)
            {
                Fault(node, field, $"{what} has no component of type {TypeName(type)}");
                return false;
            }
        }
        else
        {
            Fault(node, field, $"{what} is a scene object; the field needs {TypeName(type)}: {ReferenceForms(type)}");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Serves the fault texts only and decides nothing about what is accepted. A new reference key
    /// in ReadReference needs its form added here as well, or the messages will leave it out.
    /// </summary>
    private static string ReferenceForms(Type type)
    {
        if (typeof(Assets.ScriptableAsset).IsAssignableFrom(type)) return $"{{ \"asset\": \"<id>\" }} (a {TypeName(type)})";
        if (type.IsInterface) return $"{{ \"ref\": \"<path>\" }}, {{ \"asset\": \"<id>\" }} or {{ \"template\": \"<name>\" }} (a {TypeName(type)})";
        return $"{{ \"ref\": \"<path>\" }} or {{ \"template\": \"<name>\" }} (a {TypeName(type)})";
    }

    private bool Overflows(ContentNode node, string field)
    {
        Fault(node, field, $"field \"{field}\": {node.Number.ToString("R", CultureInfo.InvariantCulture)} is too large for a float, it overflows to infinity");
        return false;
    }

    /// <summary>
    /// Returns false in every case, so that a reader can report and fail in one return statement. A
    /// reader with an out value must have set it before, which is why they begin with null.
    /// </summary>
    private bool Expected(ContentNode node, string field, string expected)
    {
        Fault(node, field, $"field \"{field}\" expects {expected}, got {node.Describe()}");
        return false;
    }

    /// <summary>
    /// Names types as C# source writes them, so faults say "float" and not "Single". Lists recurse
    /// into their element: a list of int lists reads "List&lt;List&lt;int&gt;&gt;".
    /// </summary>
    public static string TypeName(Type type)
    {
        if (type == typeof(float)) return "float";
        if (type == typeof(int)) return "int";
        if (type == typeof(double)) return "double";
        if (type == typeof(long)) return "long";
        if (type == typeof(string)) return "string";
        if (type == typeof(bool)) return "bool";
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return $"List<{TypeName(type.GetGenericArguments()[0])}>";
        return type.Name;
    }
}
