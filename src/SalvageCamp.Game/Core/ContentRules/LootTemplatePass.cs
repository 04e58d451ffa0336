using SalvageCamp.Engine.Content;
using SalvageCamp.Engine.Content.Checking;

namespace SalvageCamp.Game.Core.ContentRules;

/// <summary>
/// Every type a container yields has a loot template in the scene's catalogue, or its pieces can not be restored;
/// a fault names the catalogue's list of loot templates, where the missing one goes.
/// </summary>
public sealed class LootTemplatePass : IContentPass
{
    public string Name => "every loot type has a loot template";

    public void Check(ContentLibrary library, ContentReport report)
    {
        foreach (var (file, roots) in GameScenes.Build(library))
        {
            var catalogue = GameScenes.All<SharedObjects>(roots).FirstOrDefault();
            if (catalogue == null) continue;
            var templated = catalogue.lootPrefabsList.Where(p => p.gameObject != null).Select(p => p.resourceType).ToHashSet();
            foreach (var container in GameScenes.All<ILootContainer>(roots))
                foreach (var loot in container.GetLootItems())
                    if (loot.produceResourceType != ResourceType.none && !templated.Contains(loot.produceResourceType))
                        report.Add(library.Sources.Of(catalogue, "lootPrefabsList"), file, "lootPrefabsList",
                            $"{container.GetTransform().GameObject.Name} yields {loot.produceResourceType}, which has no loot template");
        }
    }
}
