namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>One level of one seed of a balance sweep: how the bot's play of it ended.</summary>
public sealed record AutoplaySweepResult(int Seed, string Scene, bool Finished, double GameSeconds, int StructuresBuilt, int StructureCount, int Survivors, int Trades)
{
    public double Minutes => GameSeconds / 60;
}
