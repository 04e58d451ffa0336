namespace SalvageCamp.Game.Sources;

/// <summary>A pile that grows back: emptied, it stays in place switched off and refills after its recovery time.</summary>
public class RecoverableResourceProducer : PiecesResourceProducer
{
    protected override void Start()
    {
        base.Start();
        // The wait to grow back is not saved: a source emptied before a restart would otherwise stay empty for good.
        if (resourceGiven.Values.Any(given => given > 0f) && IsEverythingGiven())
            Invoke(nameof(RecoverResource), SOData.recoveryTime);
    }

    public override void ResourceIsEmpty() => isEnable = false;

    public override void RecoverResource()
    {
        resourceGiven.Clear();
        isEnable = true;
        if (isMaxCountDependsOnLevel) ShowResourceItems();
        else ShowAllPieces();
    }
}
