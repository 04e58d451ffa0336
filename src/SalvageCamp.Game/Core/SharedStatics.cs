using System.Reflection;

namespace SalvageCamp.Game.Core;

/// <summary>
/// The `shared` statics of the game's single components (Main.shared, UI.shared, ...), each set by its component
/// when it wakes. A dropped world clears them all, so nothing reaches a component of a world that is gone and the
/// next world starts with none set.
/// </summary>
public static class SharedStatics
{
    private static readonly FieldInfo[] Fields = typeof(SharedStatics).Assembly.GetTypes()
        .Select(t => t.GetField("shared", BindingFlags.Public | BindingFlags.Static))
        .Where(f => f != null && !f.IsInitOnly && f.FieldType == f.DeclaringType)
        .Select(f => f!)
        .ToArray();

    /// <summary>The types whose `shared` static this clears.</summary>
    public static IEnumerable<Type> Types => Fields.Select(f => f.DeclaringType!);

    /// <summary>Sets every `shared` static of this thread (they are per thread: each thread steps its own world) to null.</summary>
    public static void Clear()
    {
        foreach (var field in Fields) field.SetValue(null, null);
    }
}
