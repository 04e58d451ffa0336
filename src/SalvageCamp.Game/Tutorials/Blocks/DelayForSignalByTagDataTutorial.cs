namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>No data: the part of the game that looks for this step's tag signals it.</summary>
public sealed class DelayForSignalByTagDataTutorial : AbstractTutorialBlockPart;
