/*
 * Finds a component's timer fields by reflection, caches them per concrete type, and gives each
 * timer the world's clock. Binding again is harmless: it only replaces the clock.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Core;

/// <summary>Binds every <see cref="Timer"/> held in a component's fields, and its opening's unlock timer, to the component's world time.</summary>
public static class TimerBinder
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> TimerFields = new();

    public static void BindTimersOf(Component owner)
    {
        // Without a world there is no clock, so the timers stay as they were.
        if (owner.World is not { } world) return;
        foreach (var field in TimerFields.GetOrAdd(owner.GetType(), Collect))
            if (field.GetValue(owner) is Timer timer)
                timer.Bind(world.Time);
        if (owner is IOpenedBySurvivors openable) openable.Opening.unlockTimer.Bind(world.Time);
    }

    private static FieldInfo[] Collect(Type type)
    {
        var fields = new List<FieldInfo>();
        // Reflection omits base classes' private fields, so each level is read separately;
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (typeof(Timer).IsAssignableFrom(f.FieldType))
                    fields.Add(f);
        return fields.ToArray();
    }
}
