using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>What the bot means to build next and what it costs: the first train part it may build, else the need list's cheapest entry.</summary>
public static class AutoplayWants
{
    public static IReadOnlyList<CollectablesItemCount> Next(Main main)
    {
        if (AutoplayTrainLoader.NextPart(main) is { } part)
        {
            var data = part.GetSOData();
            return data.GetNeedResourceList()
                .Select(need => need.collectablesItemCount.resourceType)
                .Where(type => type != ResourceType.none)
                .Select(type => new CollectablesItemCount { resourceType = type, count = main.GetCraftPrice(type, data, part.level, part) })
                .ToList();
        }
        var ui = UI.shared;
        return ui != null && ui.World == main.World && ui.requaredResourcesListTemp.Count > 0 ? ui.requaredResourcesListTemp[0].list : [];
    }
}
