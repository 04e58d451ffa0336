namespace SalvageCamp.Engine.Core;

/// <summary>
/// A scene object: name, tag, layer, active flag, a transform and an ordered list of components.
/// An object built in code or loaded as a template is detached (no world) until it is added to a world.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform { GameObject = this };
        _components.Add(Transform);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The live world that runs this object's hooks, or null while detached.</summary>
    public World? World { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active (for detached trees too).</summary>
    public bool ActiveInHierarchy => _activeInHierarchy && !IsDestroyed;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool next = value && parentActive;
        if (next == _activeInHierarchy) return;
        if (World is { } world) world.ChangeActivation(this, next);
        else PropagateActive(next, null);
    }

    /// <summary>Sets the cached hierarchy state of this subtree, collecting the objects whose state flipped.</summary>
    internal void PropagateActive(bool parentActive, List<GameObject>? changed)
    {
        bool next = _activeSelf && parentActive;
        if (next == _activeInHierarchy) return;
        _activeInHierarchy = next;
        World?.NoteActivationChanged();
        changed?.Add(this);
        foreach (var child in Transform.ChildList) child.GameObject.PropagateActive(next, changed);
    }

    internal void RefreshActiveFromParent(List<GameObject>? changed)
        => PropagateActive(Transform.Parent?.GameObject.ActiveInHierarchy ?? true, changed);

    internal void SetActiveSelfSilently(bool value) => _activeSelf = value;

    /// <summary>Recomputes the hierarchy state of a freshly assembled tree from scratch.</summary>
    internal void RecomputeActive(bool parentActive)
    {
        _activeInHierarchy = _activeSelf && parentActive;
        World?.NoteActivationChanged();
        foreach (var child in Transform.ChildList) child.GameObject.RecomputeActive(_activeInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component that can be added", nameof(type));
        return AddComponent(ComponentFactory.Create(type));
    }

    internal Component AddComponent(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        // A widget's rectangle lives in a component, so adding or removing one may change the layout.
        Transform.NoteLayoutChange();
        World?.NoteStructureChanged();
        World?.OnComponentAdded(component);
        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Transform.NoteLayoutChange();
        World?.NoteStructureChanged();
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) list.Add(match);
        return list;
    }

    /// <summary>First match on this object or below, depth first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !ActiveInHierarchy)) return;
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) into.Add(match);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(into, includeInactive);
    }

    /// <summary>First match on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public override string ToString() => Name;
}
