namespace SalvageCamp.Game.Tutorials.Blocks;

/// <summary>Waits until the storages hold every listed amount.</summary>
public class DelayForFillStorageTutorial : TutorialBlock<DelayForFillStorageDataTutorial>
{
    protected override bool Reached(DelayForFillStorageDataTutorial part) => TutorialConditions.AreAvailable(main, part.needResourcesList);
}
