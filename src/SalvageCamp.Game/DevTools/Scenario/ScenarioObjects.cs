using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Scenario;

/// <summary>
/// Finds what a script names among every object of the scene, shown or hidden (an emptied tent or an opened heap
/// is hidden, and a script still asks about it): by path from a root ("World/Map_World/Tent_01"), else by name.
/// </summary>
public static class ScenarioObjects
{
    public static GameObject? Find(World world, string nameOrPath)
    {
        if (world.Find(nameOrPath) is { } shown) return shown;
        foreach (var root in world.Roots)
        {
            var found = nameOrPath.Contains('/') ? ByPath(root, nameOrPath) : ByName(root, nameOrPath);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The source on the named object, its parents or its children, else the source with that saved id.</summary>
    public static AbstractResourceProducer? FindSource(World world, string nameOrId)
    {
        if (Find(world, nameOrId) is { } obj)
            return obj.GetComponentInParent<AbstractResourceProducer>(true) ?? obj.GetComponentInChildren<AbstractResourceProducer>(true);
        return world.FindObjectsOfType<AbstractResourceProducer>(true).FirstOrDefault(p => p.id == nameOrId);
    }

    /// <summary>A survivor by object name or by the id it is saved under.</summary>
    public static AbstractResourceCollector? FindSurvivor(World world, string nameOrId)
        => world.FindObjectsOfType<AbstractResourceCollector>(true)
            .FirstOrDefault(s => s.GameObject.Name == nameOrId || s.collectorData?.id == nameOrId);

    private static GameObject? ByPath(GameObject root, string path)
    {
        int slash = path.IndexOf('/');
        return root.Name == path[..slash] ? root.Transform.Find(path[(slash + 1)..])?.GameObject : null;
    }

    private static GameObject? ByName(GameObject obj, string name)
    {
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
            if (ByName(child.GameObject, name) is { } found) return found;
        return null;
    }
}
