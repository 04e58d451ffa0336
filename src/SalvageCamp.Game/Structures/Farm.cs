/*
 * Joins a buildable field to the RecoverableResourceProducer that yields its crop. Awake installs
 * the harvest handler, then the source is switched on either in Start, for a field that already
 * has a level, or when assembly completes. From then on the producer does the giving and calls
 * back here to hide models.
 */
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Structures;

/// <summary>A field whose crop is a resource source: built levels switch the source on, every take removes one crop model.</summary>
public class Farm : ItemImprovement, IStorageItem
{
    public RequiredResourcesSO SOData = null!;
    public bool isShowLevelStudies;
    public RecoverableResourceProducer? resourceProducer;

    public override IScriptableObjectData GetSOData() => SOData;

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType)
    {
        if (isShowLevelStudies)
            ShowConstructionSite(resourceType);
    }

    protected override void Awake()
    {
        base.Awake();
        // While this is set the producer skips its own hiding, which goes by amount: a give of 3
        // hides one model here, not three.
        if (resourceProducer != null)
            resourceProducer.action = GetResourceProcedure;
    }

    protected override void Start()
    {
        base.Start();
        if (level > 0)
            SwitchCropOn();
    }

    public override void OnAssemblingCompleteProcedure()
    {
        SwitchCropOn();
        base.OnAssemblingCompleteProcedure();
    }

    /// <summary>Harvest handler of the crop source: one crop model disappears per take.</summary>
    public void GetResourceProcedure(ProduceResource item)
    {
        var folder = resourceProducer?.resourceItemsFolder;
        if (folder == null)
            return;
        for (var i = 0; i < folder.ChildCount; i++)
        {
            var crop = folder.GetChild(i).GameObject;
            if (crop.ActiveSelf)
            {
                crop.SetActive(false);
                return;
            }
        }
    }

    private void SwitchCropOn()
    {
        if (resourceProducer == null)
            return;
        // Switch and level must both be set before the folder call, which hides every set and
        // stops there if the source is off, and otherwise picks by level: level 2 shows the second
        // set.
        resourceProducer.isEnable = true;
        resourceProducer.level = level;
        resourceProducer.SetResourceItemsFolder();
    }
}
