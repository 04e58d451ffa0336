namespace SalvageCamp.Engine.Tests.Fixtures;

/// <summary>A plain data record inside a component's designer data.</summary>
public sealed class Row
{
    public string name = "";
    public float amount;
}
