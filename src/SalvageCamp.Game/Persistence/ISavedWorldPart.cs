namespace SalvageCamp.Game.Persistence;

/// <summary>
/// A shared component that keeps its own part of the world in the save record: the tutorial driver (its step),
/// the expedition transport manager (its vehicles) and the shop (bought survivors, premium airdrops). The saving
/// manager calls it at its place in the collect and restore order, so those subsystems plug in without the
/// manager knowing their insides.
/// </summary>
public interface ISavedWorldPart
{
    /// <summary>Writes this part's state into the record just before the file is written.</summary>
    void CollectSavingData(SavingData data);

    /// <summary>Rebuilds this part's state from a record that was just read; once per scene.</summary>
    void RecoverSavingData(SavingData data);
}
