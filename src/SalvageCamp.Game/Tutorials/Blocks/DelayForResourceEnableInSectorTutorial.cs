/*
 * Searches the sector's producers afresh at each goal check, so no signal is needed.
 */
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits until some source in the sector can give the resource.</summary>
public class DelayForResourceEnableInSectorTutorial : TutorialBlock<DelayForResourceEnableInSectorDataTutorial>
{
    protected override bool Reached(DelayForResourceEnableInSectorDataTutorial part)
    {
        // Without a sector the goal is never reached, so the step keeps waiting.
        if (part.sectorFolder == null) return false;
        // One match is enough; a disabled producer doesn't count even if it could give the
        // resource.
        foreach (var producer in part.sectorFolder.GameObject.GetComponentsInChildren<AbstractResourceProducer>())
            if (producer.Enabled && producer.CanProduce(part.resourceType)) return true;
        return false;
    }
}
