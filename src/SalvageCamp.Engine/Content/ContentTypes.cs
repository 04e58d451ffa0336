using System.Reflection;
using SalvageCamp.Engine.Assets;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// Component and asset classes by bare class name, as content files name them. A name that two loaded
/// classes share can not be used in content.
/// </summary>
public sealed class ContentTypes
{
    private readonly Dictionary<string, List<Type>> _components = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _assets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _records = new(StringComparer.Ordinal);

    public ContentTypes(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(ContentTypes).Assembly).Distinct())
        {
            foreach (var type in LoadableTypes(assembly))
            {
                if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(Type.EmptyTypes) == null) continue;
                if (typeof(Component).IsAssignableFrom(type) && type != typeof(Transform)) AddTo(_components, type);
                else if (typeof(ScriptableAsset).IsAssignableFrom(type)) AddTo(_assets, type);
                else if (type.IsClass && HasAbstractAncestor(type)) AddTo(_records, type);
            }
        }
    }

    /// <summary>Every component class content may name.</summary>
    public IEnumerable<Type> Components => _components.Values.SelectMany(t => t);

    /// <summary>Every asset class content may name.</summary>
    public IEnumerable<Type> Assets => _assets.Values.SelectMany(t => t);

    /// <summary>Every concrete record kind a variant field may take.</summary>
    public IEnumerable<Type> Records => _records.Values.SelectMany(t => t);

    /// <summary>The component class of that name, or null with the reason.</summary>
    public Type? FindComponent(string name, out string? problem) => Find(_components, name, "component", out problem);

    public Type? FindAsset(string name, out string? problem) => Find(_assets, name, "asset", out problem);

    /// <summary>The concrete record class of that name that derives from <paramref name="baseType"/>, or null with the reason.</summary>
    public Type? FindRecord(Type baseType, string name, out string? problem)
    {
        var kinds = _records.Where(p => p.Value.Any(baseType.IsAssignableFrom))
            .ToDictionary(p => p.Key, p => p.Value.Where(baseType.IsAssignableFrom).ToList(), StringComparer.Ordinal);
        return Find(kinds, name, $"kind of {baseType.Name}", out problem);
    }

    private static Type? Find(Dictionary<string, List<Type>> table, string name, string what, out string? problem)
    {
        problem = null;
        if (table.TryGetValue(name, out var types))
        {
            if (types.Count == 1) return types[0];
            problem = $"{what} type \"{name}\" is ambiguous: {string.Join(", ", types.Select(t => t.FullName))}";
            return null;
        }
        if (what == "component" && name == nameof(Transform))
            problem = "Transform is part of every object: set position, rotation and scale on the object instead";
        else
            problem = $"unknown {what} type \"{name}\"; {NameHint.Suggest(name, table.Keys, $"known {what} types")}";
        return null;
    }

    private static bool HasAbstractAncestor(Type type)
    {
        for (var t = type.BaseType; t != null && t != typeof(object); t = t.BaseType)
            if (t.IsAbstract) return true;
        return false;
    }

    private static void AddTo(Dictionary<string, List<Type>> table, Type type)
    {
        if (!table.TryGetValue(type.Name, out var list)) table[type.Name] = list = new List<Type>(1);
        list.Add(type);
    }

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }
}
