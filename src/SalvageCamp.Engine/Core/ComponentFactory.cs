namespace SalvageCamp.Engine.Core;

/// <summary>Constructs components by type (content and clones create many).</summary>
internal static class ComponentFactory
{
    // The runtime keeps a constructor call per type itself: compiling one here cost a start more than it saved.
    public static Component Create(Type type)
    {
        try { return (Component)Activator.CreateInstance(type)!; }
        catch (MissingMethodException) { throw new ArgumentException($"{type.Name} needs a constructor without arguments"); }
    }
}
