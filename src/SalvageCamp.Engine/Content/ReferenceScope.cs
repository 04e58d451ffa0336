/*
 * Resolves the object paths of content references against trees that are already built. The
 * factory methods fix the starting point, scene roots or one template root, and Find walks down
 * from there by exact child name.
 */
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Engine.Content;

/// <summary>
/// Where <c>{ "ref": path }</c> looks: from the roots of a scene (root name first), from a template's root
/// ("." is the root itself), or nowhere (assets live outside any scene).
/// </summary>
internal sealed class ReferenceScope
{
    /// <summary>
    /// At most one of these two is set; both are null for None, where Find returns null for any
    /// path.
    /// </summary>
    private readonly IReadOnlyList<GameObject>? _sceneRoots;
    private readonly GameObject? _templateRoot;

    private ReferenceScope(IReadOnlyList<GameObject>? sceneRoots, GameObject? templateRoot)
    {
        _sceneRoots = sceneRoots;
        _templateRoot = templateRoot;
    }

    public static readonly ReferenceScope None = new(null, null);

    public static ReferenceScope ForScene(IReadOnlyList<GameObject> roots) => new(roots, null);

    public static ReferenceScope ForTemplate(GameObject root) => new(null, root);

    public bool AllowsObjects => _sceneRoots != null || _templateRoot != null;

    /// <summary>How paths are read here, for fault messages.</summary>
    public string Rule => _sceneRoots != null
        ? "paths start with a scene root's name"
        : _templateRoot != null ? "paths start at the template root; \".\" is the root" : "assets can not point at scene objects";

    public GameObject? Find(string path)
    {
        if (_templateRoot != null)
        {
            if (path == ".") return _templateRoot;
            // "./Arm/Hook" and "Arm/Hook" mean the same here, and a bare "./" names nothing.
            if (path.StartsWith("./", StringComparison.Ordinal)) path = path[2..];
            return path.Length == 0 ? null : Descend(_templateRoot, path);
        }
        if (_sceneRoots == null || path.Length == 0) return null;
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in _sceneRoots)
        {
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            // Roots may share a name, so a failed descent moves on to the next one.
            // "Deck/Crane/Hook" tries "Crane/Hook" under each root called "Deck" until one has it.
            if (Descend(root, path[(slash + 1)..]) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Takes the first child of each name and does not back up: if two children are called "Crane"
    /// and only the second has a "Hook", "Crane/Hook" is not found.
    /// </summary>
    private static GameObject? Descend(GameObject from, string path)
    {
        var current = from;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.Transform.Children)
                if (child.GameObject.Name == part) { next = child.GameObject; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }
}
