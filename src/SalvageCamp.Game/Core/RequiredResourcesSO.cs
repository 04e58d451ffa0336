/*
 * Holds a structure's costs, craft settings and extra parameters as plain fields and hands them
 * out through IScriptableObjectData, which source and storage configurations also implement. The
 * list getters return the stored lists themselves, so a caller that edits a returned list changes
 * the configuration.
 */
using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Game.Core;

/// <summary>Configuration of a structure that is built and upgraded.</summary>
public class RequiredResourcesSO : ScriptableAsset, IScriptableObjectData
{
    public ResourceType craftItem;
    public List<NeedResource> itemsList = new();
    public List<NeedOtherResource> needOtherResourceList = new();
    public List<AdditionalParameters> additionalParamsList = new();
    public CraftParameters craftParams = new();
    public float stopingDistance;
    public int collectorsCount;
    /// <summary>For tools: what one take yields per tool level.</summary>
    public float takeResourceCount;

    public void SetDefaults() => itemsList = new List<NeedResource>();

    public List<NeedResource> GetNeedResourceList() => itemsList;
    public ResourceType GetCraftItem() => craftItem;
    public float GetStopingDistance() => stopingDistance;
    public float GetAssembleTime() => craftParams.craftTime;
    public int GetCollectorsCount() => collectorsCount;
    public CraftParameters GetCraftParameters() => craftParams;

    /// <summary>
    /// A missing row or unreadable number comes back as a boxed int, -1000, so check for it before
    /// casting the result to float.
    /// </summary>
    public object GetValueByTag(string tag, string returnType)
        => NamedParameters.GetValueByTag(additionalParamsList, tag, returnType, NamedParameters.DesignerCulture, Id);

    public float GetTakeResourceCount() => takeResourceCount;
    public List<NeedOtherResource> GetNeedOtherResourceList() => needOtherResourceList;
    /// <summary>
    /// Copies the list but shares its rows: adding to the caller's list later changes nothing here,
    /// editing a row does.
    /// </summary>
    public void SetNeedResourceList(List<NeedResource> list) => itemsList = new List<NeedResource>(list);
    public List<AdditionalParameters> GetAdditionalParameters() => additionalParamsList;
}
