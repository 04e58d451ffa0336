/*
 * Answers lookups over the world's two root lists, the active scene's roots before the kept ones.
 * Only the list search by type keeps its results, one per type and inactive flag, and refills them
 * once `_structureVersion` has moved on. Lookups by name, path or tag, and for a single component,
 * walk the hierarchy on each call.
 */
namespace SalvageCamp.Engine.Core;

// Search: finding objects and components by type, name, path and tag, kept until the world changes.
public sealed partial class World
{
    /// <summary>Every component of type T (class, abstract base or interface), in hierarchy order.</summary>
    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Appends to `into` without clearing it, so a caller that reuses a list must empty it first.
    /// </summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // The flag is part of the key because the two settings can give different lists for the
        // same type.
        var key = (typeof(T), includeInactive);
        if (!_searches.TryGetValue(key, out var kept))
        {
            kept = new TypeSearch<T>();
            _searches[key] = kept;
        }
        // The cast holds because an entry under `typeof(T)` is only ever created as
        // `TypeSearch<T>`.
        var search = (TypeSearch<T>)kept;
        if (search.Version != _structureVersion)
        {
            search.Found.Clear();
            foreach (var root in _roots) root.CollectInChildren(search.Found, includeInactive);
            foreach (var root in _keptRoots) root.CollectInChildren(search.Found, includeInactive);
            search.Version = _structureVersion;
        }
        // Callers get a copy, so hooks that change the world while a caller loops over the result
        // can't disturb the kept list.
        into.AddRange(search.Found);
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in Roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name (or a path from a root, "a/b/c"), in hierarchy order.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            int slash = nameOrPath.IndexOf('/');
            string rootName = nameOrPath[..slash];
            // For "a/b/c" the root must be named "a" and "b/c" is looked up below it. Root names
            // may repeat, so a failed or inactive match moves on to the next root.
            foreach (var root in Roots)
                if (root.Name == rootName && root.Transform.Find(nameOrPath[(slash + 1)..]) is { } t && t.GameObject.ActiveInHierarchy)
                    return t.GameObject;
            return null;
        }
        foreach (var root in Roots)
        {
            var found = FindByName(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Depth first, parent before children. An inactive object ends its branch, as nothing below it
    /// can be active in the hierarchy.
    /// </summary>
    private static GameObject? FindByName(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.ChildList)
        {
            var found = FindByName(child.GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Collects every active match before taking the first, and gives null when there is none.
    /// </summary>
    public GameObject? FindWithTag(string tag)
    {
        var all = FindGameObjectsWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag, bool includeInactive = false)
    {
        var list = new List<GameObject>();
        foreach (var root in Roots) CollectTagged(root, tag, includeInactive, list);
        return list;
    }

    private static void CollectTagged(GameObject obj, string tag, bool includeInactive, List<GameObject> into)
    {
        // Skips the whole subtree, not just this object.
        if (!includeInactive && !obj.ActiveInHierarchy) return;
        if (obj.CompareTag(tag)) into.Add(obj);
        foreach (var child in obj.Transform.ChildList) CollectTagged(child.GameObject, tag, includeInactive, into);
    }
}
