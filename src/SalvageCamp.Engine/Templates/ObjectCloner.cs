using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Templates;

/// <summary>
/// Deep-copies an object tree: names, tags, layers, active flags, local poses and components with their
/// designer data. References to objects or components inside the tree point at the copies; references
/// outside it, and assets, stay shared; lists and plain data records are copied.
/// </summary>
public static class ObjectCloner
{
    public static GameObject Clone(GameObject original)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        copy.Name = original.Name + "(Clone)";
        copy.RecomputeActive(true);
        foreach (var (source, target) in map)
            if (source is Component from && target is Component to && from is not Transform)
                CopyFields(from, to, map);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<EngineObject, EngineObject> map)
    {
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSelfSilently(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        var st = source.Transform;
        copy.Transform.LocalPosition = st.LocalPosition;
        copy.Transform.LocalRotation = st.LocalRotation;
        copy.Transform.LocalScale = st.LocalScale;
        foreach (var c in source.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = ComponentFactory.Create(c.GetType());
            cc.SetEnabledSilently(c.Enabled);
            copy.AddComponent(cc);
            map[c] = cc;
        }
        foreach (var child in st.ChildList)
            CopyTree(child.GameObject, map).Transform.LinkUnder(copy.Transform);
        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var (f, kind) in Plans.GetOrAdd(from.GetType(), Plan))
        {
            var value = f.GetValue(from);
            f.SetValue(to, kind switch
            {
                FieldKind.AsItIs => value,
                FieldKind.Reference => value is EngineObject eo && map.TryGetValue(eo, out var mapped) ? mapped : value,
                _ => CopyValue(value, map),
            });
        }
    }

    private enum FieldKind { AsItIs, Reference, Deep }

    // How each field copies follows from its declared type alone: worked out once per type, not per copied value.
    private static readonly ConcurrentDictionary<Type, (FieldInfo Field, FieldKind Kind)[]> Plans = new();

    private static (FieldInfo, FieldKind)[] Plan(Type type)
        => SerializedFields.Of(type).Select(f => (f, f.FieldType == typeof(string) || f.FieldType.IsValueType ? FieldKind.AsItIs
            : typeof(EngineObject).IsAssignableFrom(f.FieldType) ? FieldKind.Reference
            : FieldKind.Deep)).ToArray();

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case string: return value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type.IsValueType && !HasReferences(type)) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        if (value is IDictionary dict && type.IsGenericType)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry e in dict) copy.Add(e.Key, CopyValue(e.Value, map));
            return copy;
        }
        if (type.IsValueType || !MadeWithoutArguments.GetOrAdd(type, static t => t.GetConstructor(Type.EmptyTypes) != null)
            || typeof(Delegate).IsAssignableFrom(type)) return value;
        // A plain data record (a requirement row, a yield row): copied by value like the designer data it is.
        var record = Activator.CreateInstance(type)!;
        CopyFields(value, record, map);
        return record;
    }

    // What a type is made of never changes: worked out once per type, not once per copied value.
    private static readonly ConcurrentDictionary<Type, bool> ReferencesInside = new();
    private static readonly ConcurrentDictionary<Type, bool> MadeWithoutArguments = new();

    private static bool HasReferences(Type valueType) => ReferencesInside.GetOrAdd(valueType, FindReferences);

    private static bool FindReferences(Type valueType)
    {
        // A primitive's only field is of its own type (float.m_value): without this stop, any Vector3 field recursed forever.
        if (valueType.IsPrimitive || valueType.IsEnum) return false;
        foreach (var f in valueType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (!f.FieldType.IsValueType || HasReferences(f.FieldType)) return true;
        return false;
    }
}
