using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Structures;

/// <summary>The storage at the train that collects the train parts and shows each stored part by a named model.</summary>
public class TrainResourceStorage : AbstractStorage
{
    public List<GameObject> resourcesList = new();

    // Models per part, counted once: the free space is asked every step by every survivor looking for work.
    private readonly Dictionary<ResourceType, int> _modelCounts = new();

    protected override void Start()
    {
        base.Start();
        FollowContentsWithModels();
        foreach (var model in resourcesList)
            model?.SetActive(false);
        if (IsEnable() && resourcesList.Count > 0)
            UpdateVisualOfKeptTypes();
        if (level > 0)
            SwitchSourceOn();
    }

    /// <summary>
    /// Room for a part ends at its models as well as at the capacity: the train takes as many wheels as it has
    /// wheel models, and survivors sent for more would empty the level's few wheel stacks for nothing.
    /// </summary>
    public override float GetStorageFreeSpace(ResourceType resourceType)
    {
        var free = base.GetStorageFreeSpace(resourceType);
        if (!_modelCounts.TryGetValue(resourceType, out var models))
            _modelCounts[resourceType] = models = TypedModels.Count(resourcesList, resourceType);
        return models == 0 ? free : MathF.Min(free, models - GetAlreadyCollectedResource(resourceType));
    }

    public override bool CanIImproveLevel(object obj) => level < 0;

    public override void ImproveLevelWithResource(ResourceType resourceType) { }

    public override void UpdateVisualStorageResourceCount(ResourceType resourceType)
    {
        if (!CanStorageKeepThisResource(resourceType))
            return;
        TypedModels.Show(resourcesList, resourceType, (int)MathF.Floor(GetAlreadyCollectedResource(resourceType)));
    }
}
