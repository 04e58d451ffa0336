namespace SalvageCamp.Engine.Tests.Content.Fixtures;

/// <summary>An interface that configuration assets implement, as the game's asset interface does.</summary>
public interface IPriceData
{
    List<PriceRow> Rows { get; }
}
