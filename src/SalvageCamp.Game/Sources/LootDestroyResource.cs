namespace SalvageCamp.Game.Sources;

/// <summary>A loose loot piece spawned by a container: gives like any producer and disappears when emptied.</summary>
public class LootDestroyResource : ListedResourceProducer
{
    protected override void Start()
    {
        base.Start();
        DescribeFirstItem();
    }

    public override void ResourceIsEmpty()
    {
        isEnable = false;
        Destroy(GameObject);
    }

    public override void SetID(string newId) { }
    public override string GetID() => Guid.NewGuid().ToString();
}
