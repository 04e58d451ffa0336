using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Sources;

/// <summary>A one-shot pile that loses one visible piece per give and is destroyed once emptied.</summary>
public class NotRecoveryDestroyResource : AbstractResourceProducer
{
    public Transform? resourceFolder;

    public override void GetResourceProcedure(ProduceResource item, float amount, AbstractResourceCollector? collector)
    {
        if (resourceFolder == null) return;
        foreach (var piece in resourceFolder.Children)
        {
            if (!piece.GameObject.ActiveSelf) continue;
            piece.GameObject.SetActive(false);
            return;
        }
    }

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        Destroy(GameObject);
    }
}
