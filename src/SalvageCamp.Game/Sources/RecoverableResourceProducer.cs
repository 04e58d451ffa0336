namespace SalvageCamp.Game.Sources;

/// <summary>A pile that grows back: emptied, it stays in place switched off and refills after its recovery time.</summary>
public class RecoverableResourceProducer : PiecesResourceProducer
{
    public override void ResourceIsEmpty() => isEnable = false;

    public override void RecoverResource()
    {
        resourceGiven.Clear();
        isEnable = true;
        if (isMaxCountDependsOnLevel) ShowResourceItems();
        else ShowAllPieces();
    }
}
