/*
 * Finds by reflection which step hooks a behaviour type overrides and its execution order, caching
 * both per type; World uses them to fill its update lists and to sort activation.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SalvageCamp.Engine.Core;

/// <summary>Which per-step hooks a behaviour type overrides, so idle components cost nothing per frame.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Table = new();
    private static readonly ConcurrentDictionary<Type, int> Orders = new();

    public static BehaviourHooks Of(Type type) => Table.GetOrAdd(type, static t =>
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(t, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) hooks |= BehaviourHooks.LateUpdate;
        return hooks;
    });

    /// <summary>
    /// Subclasses inherit the attribute's order; a type with none gets 0.
    /// </summary>
    public static int OrderOf(Type type) => Orders.GetOrAdd(type, static t => t.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0);

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts, as its declaring type is not
        // Behaviour. A method that merely hides the hook with "new" is its own base definition, so
        // it fails.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
