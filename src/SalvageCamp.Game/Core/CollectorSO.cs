using SalvageCamp.Engine.Assets;

namespace SalvageCamp.Game.Core;

/// <summary>Configuration of a survivor: backpack capacity per resource type at backpack level 0.</summary>
public class CollectorSO : ScriptableAsset
{
    public List<CollectorPrefs> levelCollectingList = new();

    public void SetDefaults() => levelCollectingList = new List<CollectorPrefs>();
}
