namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>A plain data record, written in content as an object of its fields.</summary>
public sealed class PriceRow
{
    public Goods goods;
    public int count;
    public int fromLevel;
}
