/*
 * Classifies a .NET type by how its value is written in content and keeps the lookups that binding
 * needs: element type, enum names or designer fields. Callers go through Of, which caches one
 * shape per type; KindOf picks the kind, and the constructor fills only the members that kind
 * uses.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Templates;

namespace SalvageCamp.Engine.Content;

/// <summary>What binding needs to know about a type, worked out once per type.</summary>
internal sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();

    private TypeShape(Type type)
    {
        Type = type;
        Kind = KindOf(type);
        // Holds the element's type and not its shape, so a record with a list of its own type does
        // not recurse here.
        if (Kind is ValueKind.List) Element = type.GetGenericArguments()[0];
        if (Kind is ValueKind.Array) Element = type.GetElementType();
        if (Kind is ValueKind.Enum)
        {
            EnumValues = new Dictionary<string, object>(StringComparer.Ordinal);
            // Names are matched by exact case, and two names for one value are both accepted.
            foreach (var name in Enum.GetNames(type)) EnumValues[name] = Enum.Parse(type, name);
            IsFlags = type.IsDefined(typeof(FlagsAttribute));
        }
        // EngineObject types have the kind Reference when they appear as a field, but their own
        // fields are bound too, so they need the table as well.
        if (Kind is ValueKind.Record or ValueKind.VariantRecord || typeof(EngineObject).IsAssignableFrom(type))
        {
            Fields = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in SerializedFields.Of(type)) Fields[f.Name] = f;
        }
    }

    public Type Type { get; }
    public ValueKind Kind { get; }
    public Type? Element { get; }
    public Dictionary<string, object>? EnumValues { get; }
    public bool IsFlags { get; }
    /// <summary>The designer fields of a component, asset or record, by code name.</summary>
    public Dictionary<string, FieldInfo>? Fields { get; }

    /// <summary>
    /// Threads racing on a new type may each build a shape, but all of them get the one that was
    /// stored.
    /// </summary>
    public static TypeShape Of(Type type) => Cache.GetOrAdd(type, static t => new TypeShape(t));

    /// <summary>
    /// The order of tests matters, as the first match wins and later tests are broader. Enums and
    /// vectors, for instance, are value types and would otherwise end up as Record.
    /// </summary>
    private static ValueKind KindOf(Type t)
    {
        if (t == typeof(bool)) return ValueKind.Bool;
        if (t == typeof(string)) return ValueKind.String;
        if (t.IsEnum) return ValueKind.Enum;
        if (t == typeof(float) || t == typeof(double) || t == typeof(decimal)) return ValueKind.Real;
        if (t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte)
            || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte)) return ValueKind.Integer;
        if (t == typeof(Vector2)) return ValueKind.Vector2;
        if (t == typeof(Vector3)) return ValueKind.Vector3;
        if (t == typeof(Vector4)) return ValueKind.Vector4;
        if (t == typeof(UI.Color)) return ValueKind.Color;
        if (t == typeof(Quaternion)) return ValueKind.Quaternion;
        // Comes before the abstract class test, so an abstract EngineObject class is a Reference
        // and not a VariantRecord. Interfaces stop here too, even collection ones such as
        // IList<int>.
        if (typeof(EngineObject).IsAssignableFrom(t) || t.IsInterface) return ValueKind.Reference;
        if (t.IsArray && t.GetArrayRank() == 1) return ValueKind.Array;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return ValueKind.List;
        if (t.IsClass && t.IsAbstract && t != typeof(object) && !typeof(Delegate).IsAssignableFrom(t)
            && !typeof(System.Collections.IEnumerable).IsAssignableFrom(t)) return ValueKind.VariantRecord;
        // Catches what the tests above left over, such as char, dictionaries and arrays of more
        // than one dimension.
        if (t == typeof(object) || t.IsPrimitive || t.IsPointer || typeof(Delegate).IsAssignableFrom(t)
            || typeof(System.Collections.IEnumerable).IsAssignableFrom(t) || t.IsAbstract) return ValueKind.Unsupported;
        // Structs are accepted without a constructor check, because reflection finds no
        // parameterless constructor on a struct that declares none.
        if (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null) return ValueKind.Record;
        return ValueKind.Unsupported;
    }
}
