using System.Collections.Concurrent;
using System.Linq.Expressions;

namespace SalvageCamp.Engine.Core;

/// <summary>Constructs components by type with a compiled constructor call (content and clones create many).</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Func<Component>> Factories = new();

    public static Component Create(Type type) => Factories.GetOrAdd(type, Compile)();

    private static Func<Component> Compile(Type type)
    {
        if (type.GetConstructor(Type.EmptyTypes) == null)
            throw new ArgumentException($"{type.Name} needs a constructor without arguments");
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(type), typeof(Component))).Compile();
    }
}
