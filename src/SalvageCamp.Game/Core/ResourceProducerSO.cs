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

    // Configurations may be shared by worlds stepped on other threads: a list, once handed out, is never changed.
    private List<NeedResource>? _needRows;
    private readonly List<NeedOtherResource> _noOtherNeeds = new();

    /// <summary>
    /// The requirement rows of the yields, each row once, in yield order. The list is kept while the yields give
    /// the same rows (outlines ask on every change of the storages); treat it as read-only.
    /// </summary>
    public List<NeedResource> GetNeedResourceList()
    {
        var kept = Volatile.Read(ref _needRows);
        if (kept != null && IsStill(kept)) return kept;
        var rows = new List<NeedResource>();
        foreach (var yield in itemsList)
            if (yield.needResource != null && !rows.Contains(yield.needResource))
                rows.Add(yield.needResource);
        Volatile.Write(ref _needRows, rows);
        return rows;
    }

    /// <summary>Whether building the rows again would give exactly these, the same rows in the same order.</summary>
    private bool IsStill(List<NeedResource> kept)
    {
        var at = 0;
        foreach (var yield in itemsList)
        {
            var row = yield.needResource;
            if (row == null || kept.IndexOf(row, 0, at) >= 0) continue;
            if (at >= kept.Count || !ReferenceEquals(kept[at], row)) return false;
            at++;
        }
        return at == kept.Count;
    }

    public ResourceType GetCraftItem() => throw new NotImplementedException("A source configuration has no craft item");
    public float GetStopingDistance() => itemsList.Count > 0 ? itemsList[0].stopDistance : 0f;
    public float GetAssembleTime() => 0f;
    public int GetCollectorsCount() => 0;
    public CraftParameters GetCraftParameters() => throw new NotImplementedException("A source configuration has no craft parameters");

    public object GetValueByTag(string tag, string returnType)
        => NamedParameters.GetValueByTag(additionalParamsList, tag, returnType, NamedParameters.DesignerCulture, Id);

    public float GetTakeResourceCount() => 0f;
    public List<NeedOtherResource> GetNeedOtherResourceList() => _noOtherNeeds;

    // A source's requirement rows come from its yields; there is nothing to replace.
    public void SetNeedResourceList(List<NeedResource> list) { }

    public List<AdditionalParameters> GetAdditionalParameters() => additionalParamsList;
}
