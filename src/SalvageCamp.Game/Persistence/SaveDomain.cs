using System.Globalization;
using SalvageCamp.Engine.Diagnostics;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// Holds a decoded save to what the game can hold before anything is restored: a null list or map becomes empty,
/// null entries and entries with an unknown enumeration value are dropped, amounts become finite and lie in
/// [0, <see cref="MaxAmount"/>], levels in [0, their level count], lists are cut at a length. Every change is a
/// log line, so a player's report says what the file held. Each record checks its own fields
/// (<see cref="ISavedRecord.CheckDomain"/>); the restore adds the bounds only the world knows (level counts,
/// prices, capacities, how many survivors the beds take) through the same calls.
/// </summary>
public sealed class SaveDomain(IEngineLog log)
{
    /// <summary>No storage, price or source of the game comes near this; more is a damaged or edited value.</summary>
    public const float MaxAmount = 1e9f;

    /// <summary>Longest list a record may hold before the world says more; far above any shipped level.</summary>
    public const int MaxListLength = 10_000;

    /// <summary>How many values were changed or dropped.</summary>
    public int Changes { get; private set; }

    /// <summary>The list, or an empty one; null entries dropped, then cut at <paramref name="max"/>, then each entry checked.</summary>
    public List<T> Records<T>(List<T>? list, string where, int max = MaxListLength) where T : class, ISavedRecord
    {
        list = List(list, where, max);
        list.RemoveAll(record => !record.CheckDomain(this));
        return list;
    }

    /// <summary>The list, or an empty one; null entries dropped, then cut at <paramref name="max"/>.</summary>
    public List<T> List<T>(List<T>? list, string where, int max = MaxListLength) where T : class
    {
        if (list == null)
        {
            Change($"{where}: missing, taken as empty");
            return new List<T>();
        }
        int nulls = list.RemoveAll(e => e == null);
        if (nulls > 0) Change($"{where}: {nulls} empty entries dropped");
        if (list.Count > max)
        {
            Change($"{where}: {list.Count} entries, only the first {max} are kept");
            list.RemoveRange(max, list.Count - max);
        }
        return list;
    }

    /// <summary>The record, or a fresh one when it is missing.</summary>
    public T Record<T>(T? record, string where) where T : class, ISavedRecord, new()
    {
        if (record == null)
        {
            Change($"{where}: missing, taken as new");
            record = new T();
        }
        record.CheckDomain(this);
        return record;
    }

    /// <summary>Resource amounts by type: unknown types dropped, amounts held to [0, max].</summary>
    public Dictionary<ResourceType, float> Amounts(Dictionary<ResourceType, float>? amounts, string where, float max = MaxAmount)
    {
        if (amounts == null)
        {
            Change($"{where}: missing, taken as empty");
            return new Dictionary<ResourceType, float>();
        }
        foreach (var type in amounts.Keys.ToList())
        {
            if (!IsKnown(type, $"{where}[{(int)type}]"))
            {
                amounts.Remove(type);
                continue;
            }
            amounts[type] = Amount(amounts[type], $"{where}[{type}]", max);
        }
        return amounts;
    }

    /// <summary>Counted resources: null and unknown entries dropped, counts held to [0, max].</summary>
    public List<CollectablesItemCount> Counts(List<CollectablesItemCount>? counts, string where, float max = MaxAmount)
    {
        counts = List(counts, where);
        counts.RemoveAll(c => !IsKnown(c.resourceType, $"{where} entry {(int)c.resourceType}"));
        foreach (var count in counts) count.count = Amount(count.count, $"{where}[{count.resourceType}]", max);
        return counts;
    }

    /// <summary>A finite amount in [0, max]: NaN becomes 0, infinities and overflows the nearer end.</summary>
    public float Amount(float value, string where, float max = MaxAmount)
    {
        max = float.IsFinite(max) ? Math.Clamp(max, 0f, MaxAmount) : MaxAmount;
        float held = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, max);
        if (held != value) Change($"{where}: {Show(value)} is outside [0, {Show(max)}], taken as {Show(held)}");
        return held;
    }

    /// <summary>A level in [0, levelCount].</summary>
    public int Level(int level, int levelCount, string where)
    {
        int held = Math.Clamp(level, 0, Math.Max(levelCount, 0));
        if (held != level) Change($"{where}: level {level} is outside [0, {levelCount}], taken as {held}");
        return held;
    }

    /// <summary>A whole count or index in [min, max].</summary>
    public int Whole(int value, int min, int max, string where)
    {
        int held = Math.Clamp(value, min, Math.Max(max, min));
        if (held != value) Change($"{where}: {value} is outside [{min}, {max}], taken as {held}");
        return held;
    }

    /// <summary>A coordinate: finite, within <see cref="MaxAmount"/> of the origin; NaN becomes 0.</summary>
    public float Coordinate(float value, string where)
    {
        float held = float.IsNaN(value) ? 0f : Math.Clamp(value, -MaxAmount, MaxAmount);
        if (held != value) Change($"{where}: {Show(value)} is not a place in the world, taken as {Show(held)}");
        return held;
    }

    public Vector3Serialized Position(Vector3Serialized value, string where)
        => new(Coordinate(value.x, where + ".x"), Coordinate(value.y, where + ".y"), Coordinate(value.z, where + ".z"));

    /// <summary>True for a named value of the enumeration; an unknown one is logged.</summary>
    public bool IsKnown<TEnum>(TEnum value, string where) where TEnum : struct, Enum
    {
        if (Enum.IsDefined(value)) return true;
        Change($"{where}: {typeof(TEnum).Name} {Convert.ToInt64(value, CultureInfo.InvariantCulture)} is unknown, the entry is dropped");
        return false;
    }

    private void Change(string message)
    {
        Changes++;
        log.Warning("Save file: " + message);
    }

    private static string Show(float value) => value.ToString("R", CultureInfo.InvariantCulture);
}
