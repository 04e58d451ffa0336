/*
 * Rebuilds an object graph in the other set of types by reflection. ToMirror and ToGame differ
 * only in the name table they give to a new GraphCopy. Copy then walks the graph recursively, asks
 * Target for each matching type, and records finished or started copies so that a repeated
 * reference yields the same object.
 */
using System.Globalization;
using System.Collections;
using System.Reflection;

namespace SalvageCamp.SaveReference;

using GameSavingData = SalvageCamp.Game.Persistence.SavingData;

/// <summary>
/// Copies a save graph between the game's records and the reference mirrors, field by field by name.
/// Keeps what the stream layout depends on: shared objects stay shared (strings included), lists keep
/// their capacity, maps their bucket count and order; change counters are zeroed as our writer writes them.
/// </summary>
public sealed class GraphCopy
{
    /// <summary>
    /// Keyed by bare type name, so two public types of one name in the global namespace would make
    /// ToDictionary throw.
    /// </summary>
    private static readonly Dictionary<string, Type> Mirrors = typeof(global::SavingData).Assembly.GetTypes()
        .Where(t => t.Namespace is null && t.IsPublic)
        .ToDictionary(t => t.Name);

    /// <summary>
    /// Must stay below Mirrors: static fields are initialised in textual order, and this filter
    /// reads that table.
    /// </summary>
    private static readonly Dictionary<string, Type> GameRecords = new[] { typeof(GameSavingData).Assembly }
        .SelectMany(a => a.GetTypes())
        .Where(t => t.Namespace is "SalvageCamp.Game.Persistence" or "SalvageCamp.Game.Core" && Mirrors.ContainsKey(t.Name))
        .ToDictionary(t => t.Name);

    /// <summary>
    /// Compares by reference, so equal but separate objects stay separate. It lasts for one graph,
    /// as each call makes a new GraphCopy.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Type> targets;

    private GraphCopy(Dictionary<string, Type> targets)
    {
        this.targets = targets;
    }

    public static global::SavingData ToMirror(GameSavingData data) => (global::SavingData)new GraphCopy(Mirrors).Copy(data)!;

    public static GameSavingData ToGame(global::SavingData data) => (GameSavingData)new GraphCopy(GameRecords).Copy(data)!;

    private Type Target(Type source)
    {
        if (source.IsGenericType)
        {
            // Maps the arguments one by one: a list of the game's CraftItemData becomes a list of
            // the mirror's. Types without an entry, such as float, map to themselves.
            return source.GetGenericTypeDefinition().MakeGenericType(source.GetGenericArguments().Select(Target).ToArray());
        }

        return targets.GetValueOrDefault(source.Name) ?? source;
    }

    private object? Copy(object? source)
    {
        if (source is null or string or DateTime or int or float or bool)
        {
            return source;
        }

        var type = source.GetType();
        if (type.IsEnum)
        {
            // Converts by number, not by name, so both enums must give a member the same value.
            return Enum.ToObject(Target(type), Convert.ToInt32(source, CultureInfo.InvariantCulture));
        }

        if (!type.IsValueType && copies.TryGetValue(source, out object? known))
        {
            return known;
        }

        var target = Target(type);
        if (source is IList list)
        {
            var copiedList = (IList)Activator.CreateInstance(target, type.GetProperty("Capacity")!.GetValue(source))!;
            // Registered before the elements are copied, so a reference back to this list finds
            // the copy instead of recursing forever.
            copies[source] = copiedList;
            foreach (object? item in list)
            {
                copiedList.Add(Copy(item));
            }

            // Has to follow the last Add, since each one raises the counter.
            ZeroField(copiedList, "_version");
            return copiedList;
        }

        if (source is IDictionary map)
        {
            // Asking for capacity 0 grows nothing and returns the current size. Passing that size
            // to the constructor reproduces it, because it is already one of the sizes a
            // dictionary picks.
            var buckets = (int)type.GetMethod("EnsureCapacity")!.Invoke(source, [0])!;
            var copiedMap = (IDictionary)(buckets == 0 ? Activator.CreateInstance(target)! : Activator.CreateInstance(target, buckets)!);
            copies[source] = copiedMap;
            foreach (DictionaryEntry entry in map)
            {
                copiedMap.Add(Copy(entry.Key)!, Copy(entry.Value));
            }

            ZeroField(copiedMap, "_version");
            return copiedMap;
        }

        object copy = Activator.CreateInstance(target)!;
        if (!type.IsValueType)
        {
            copies[source] = copy;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // A public field missing from the target makes GetField return null and the copy fail.
            // Structs work too, because SetValue changes the boxed copy in place.
            target.GetField(field.Name)!.SetValue(copy, Copy(field.GetValue(source)));
        }

        return copy;
    }

    private static void ZeroField(object collection, string name) =>
        collection.GetType().GetField(name, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(collection, 0);
}
