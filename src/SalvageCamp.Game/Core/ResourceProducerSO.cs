using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Game.Core;

/// <summary>Configuration of a resource source: its yield rows, recovery time and task priority.</summary>
public class ResourceProducerSO : ScriptableAsset, IScriptableObjectData
{
    public List<ProduceResource> itemsList = new();
    public List<AdditionalParameters> additionalParamsList = new();
    /// <summary>Seconds until an emptied source recovers.</summary>
    public float recoveryTime;
    public float priority;

    /// <summary>The requirement rows of the yields, each row once, in yield order.</summary>
    public List<NeedResource> GetNeedResourceList()
    {
        var rows = new List<NeedResource>();
        foreach (var yield in itemsList)
            if (yield.needResource != null && !rows.Contains(yield.needResource))
                rows.Add(yield.needResource);
        return rows;
    }

    public ResourceType GetCraftItem() => throw new NotImplementedException("A source configuration has no craft item");
    public float GetStopingDistance() => itemsList.Count > 0 ? itemsList[0].stopDistance : 0f;
    public float GetAssembleTime() => 0f;
    public int GetCollectorsCount() => 0;
    public CraftParameters GetCraftParameters() => throw new NotImplementedException("A source configuration has no craft parameters");

    public object GetValueByTag(string tag, string returnType)
        => NamedParameters.GetValueByTag(additionalParamsList, tag, returnType, NamedParameters.DesignerCulture, Id);

    public float GetTakeResourceCount() => 0f;
    public List<NeedOtherResource> GetNeedOtherResourceList() => new();

    // A source's requirement rows come from its yields; there is nothing to replace.
    public void SetNeedResourceList(List<NeedResource> list) { }

    public List<AdditionalParameters> GetAdditionalParameters() => additionalParamsList;
}
