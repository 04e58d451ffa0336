namespace SalvageCamp.Game.Sources;

/// <summary>A one-shot pile that is hidden (kept, switched off) once emptied.</summary>
public class NotRecoveryHideResource : ListedResourceProducer
{
    protected override void Start()
    {
        base.Start();
        DescribeFirstItem();
    }
}
