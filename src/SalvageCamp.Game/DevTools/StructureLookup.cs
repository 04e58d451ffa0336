using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools;

/// <summary>Finds craft items the way a tester names them: by object name, by saved id, or by structure type.</summary>
public static class StructureLookup
{
    /// <summary>The structure's own type (its configuration's craft item); null when it has no configuration.</summary>
    public static ResourceType? TypeOf(ItemImprovement item)
    {
        try { return item.GetSOData() is { } data ? data.GetCraftItem() : null; }
        catch (NotImplementedException) { return null; }
        catch (NullReferenceException) { return null; }
    }

    /// <summary>The first match in hierarchy order: object name, then id, then type name (e.g. "bedroom").</summary>
    public static ItemImprovement? Find(World world, string nameOrType)
    {
        var items = world.FindObjectsOfType<ItemImprovement>(true);
        return items.FirstOrDefault(i => i.GameObject.Name == nameOrType)
            ?? items.FirstOrDefault(i => i.id == nameOrType)
            ?? (Enum.TryParse<ResourceType>(nameOrType, false, out var type) && Enum.IsDefined(type) && !char.IsDigit(nameOrType[0])
                ? items.FirstOrDefault(i => TypeOf(i) == type)
                : null);
    }
}
