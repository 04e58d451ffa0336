namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>No data: a survivor with nothing to do signals the step (its tag contains "waitForPersIdle").</summary>
public sealed class DelayForPersIdleDataTutorial : AbstractTutorialBlockPart;
