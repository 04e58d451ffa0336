namespace SalvageCamp.Game.Tutorials;

/// <summary>
/// One step of the tutorial: the block that runs it and its data part. Content gives the part; the block is then
/// the tutorial's block of the part's kind, and the part joins that block's list.
/// </summary>
public sealed class StepData
{
    public AbstractTutorialBlock? tutorialBlock;
    public AbstractTutorialBlockPart? block;
    public int id;
}
