/*
 * Works out which contact hooks a behaviour type overrides and remembers the answer, so that event
 * dispatch can skip objects and behaviours that do not listen. The lookup by type uses reflection
 * the first time and the cached flags after that. The lookup by object joins the flags of its live
 * behaviours on every call, so it follows changes in the component list.
 */
using System.Collections.Concurrent;
using System.Reflection;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Physics;

internal static class ContactHookTable
{
    private static readonly ConcurrentDictionary<Type, ContactHooks> Table = new();

    public static ContactHooks Of(Type type) => Table.GetOrAdd(type, static t =>
    {
        var hooks = ContactHooks.None;
        if (Overrides(t, "OnCollisionEnter", typeof(Collision))) hooks |= ContactHooks.CollisionEnter;
        if (Overrides(t, "OnCollisionStay", typeof(Collision))) hooks |= ContactHooks.CollisionStay;
        if (Overrides(t, "OnCollisionExit", typeof(Collision))) hooks |= ContactHooks.CollisionExit;
        if (Overrides(t, "OnTriggerEnter", typeof(Collider))) hooks |= ContactHooks.TriggerEnter;
        if (Overrides(t, "OnTriggerStay", typeof(Collider))) hooks |= ContactHooks.TriggerStay;
        if (Overrides(t, "OnTriggerExit", typeof(Collider))) hooks |= ContactHooks.TriggerExit;
        return hooks;
    });

    /// <summary>The hooks that any live behaviour of the object listens to.</summary>
    public static ContactHooks Of(GameObject obj)
    {
        var hooks = ContactHooks.None;
        if (obj.IsDestroyed) return hooks;
        // By index: the component list is an interface, and its enumerator would be boxed on every touch.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) hooks |= Of(b.GetType());
        return hooks;
    }

    private static bool Overrides(Type t, string name, Type argument)
    {
        // Looks the method up as seen from t, so an override inherited from a class between t and
        // Behaviour counts too; a method still declared by Behaviour itself means no override.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [argument]);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
