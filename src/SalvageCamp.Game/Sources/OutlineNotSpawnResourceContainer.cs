using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Sources;

/// <summary>
/// A fuel barrel or a buried cache: once open its resource panel hangs over it, its gives are shortened by the
/// survivors' skill for the opening work, and drained it stays where it is, open and empty.
/// </summary>
public class OutlineNotSpawnResourceContainer : OpenableResourceContainer
{
    protected override void OnOpenedProcedure() => ClickablesContainersHandler.shared.CreateResourcePanel(GameObject);

    public override ProduceResource? GetCurrentItem(ResourceType type)
        => ClickablesContainersHandler.shared.GetCurrentItemChangeProduceTime(this, type);

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        DrawOutLine();
    }
}
