using System.Numerics;
using System.Text.Json;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>How the dump writes the game's small values, the same in every section.</summary>
public static class DumpValues
{
    public static void WriteVector(Utf8JsonWriter writer, string name, Vector3 value)
    {
        writer.WriteStartArray(name);
        writer.WriteNumberValue(value.X);
        writer.WriteNumberValue(value.Y);
        writer.WriteNumberValue(value.Z);
        writer.WriteEndArray();
    }

    /// <summary>A resource → amount object in enumeration order (insertion order would differ between runs that reach the same state).</summary>
    public static void WriteAmounts(Utf8JsonWriter writer, string name, IEnumerable<KeyValuePair<ResourceType, float>> amounts)
    {
        writer.WriteStartObject(name);
        foreach (var (type, amount) in amounts.GroupBy(p => p.Key).Select(g => KeyValuePair.Create(g.Key, g.Sum(p => p.Value))).OrderBy(p => p.Key))
            writer.WriteNumber(type.ToString(), amount);
        writer.WriteEndObject();
    }

    public static void WriteAmounts(Utf8JsonWriter writer, string name, IEnumerable<CollectablesItemCount>? amounts)
        => WriteAmounts(writer, name, (amounts ?? []).Where(a => a != null).Select(a => KeyValuePair.Create(a.resourceType, a.count)));

    /// <summary>The object's path from its scene root, as scenario commands name objects.</summary>
    public static string PathOf(SalvageCamp.Engine.Core.GameObject gameObject)
    {
        var names = new List<string>();
        for (var t = gameObject.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
