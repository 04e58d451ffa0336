using System.Globalization;
using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Game.Core;

/// <summary>Configuration of a storage: price rows like a structure, plus the capacity per type per level.</summary>
public class StorageSO : ScriptableAsset, IScriptableObjectData
{
    public ResourceType craftItem;
    public List<NeedResource> needForCraftList = new();
    public List<NeedOtherResource> needOtherResourceList = new();
    public List<AdditionalParameters> additionalParamsList = new();
    public CraftParameters craftParams = new();
    /// <summary>Capacity per resource type per storage level.</summary>
    public float capacity;
    public float stopingDistance;
    public int collectorsCount;
    public float takeResourceCount;

    public List<NeedResource> GetNeedResourceList() => needForCraftList;
    public ResourceType GetCraftItem() => craftItem;
    public float GetStopingDistance() => stopingDistance;
    public float GetAssembleTime() => craftParams.craftTime;
    public int GetCollectorsCount() => collectorsCount;
    public CraftParameters GetCraftParameters() => craftParams;

    // Storages read numbers with the device's own format; no caller asks a storage for a number.
    public object GetValueByTag(string tag, string returnType)
        => NamedParameters.GetValueByTag(additionalParamsList, tag, returnType, CultureInfo.CurrentCulture, Id);

    public float GetTakeResourceCount() => takeResourceCount;
    public List<NeedOtherResource> GetNeedOtherResourceList() => needOtherResourceList;
    public void SetNeedResourceList(List<NeedResource> list) => throw new NotImplementedException("A storage configuration's price rows are fixed");
    public List<AdditionalParameters> GetAdditionalParameters() => additionalParamsList;
}
