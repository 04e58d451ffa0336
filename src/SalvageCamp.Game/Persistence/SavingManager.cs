using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// Owns the scene's one <see cref="SavingData"/> and the save file. <see cref="StartLoadData"/> runs inside the
/// start-up handshake; until it has run in this scene nothing is ever written, so a world that never loaded can
/// not overwrite the player's file.
/// </summary>
public class SavingManager : MainRefs
{
    public const string LoadingSceneName = "Loading Scene";

    [NonSerialized] public SavingData savingData = new();
    [NonSerialized] public string path = "";
    public bool dontSave;
    [NonSerialized] public List<ItemImprovement> inProgressItemsList = new();

    /// <summary>True once <see cref="StartLoadData"/> ran in this scene.</summary>
    public bool isLoadDone { get; private set; }

    private SaveFile? OpenFile()
    {
        var folder = LiveWorld.GetService<DataFolder>();
        if (folder == null)
        {
            LiveWorld.Log.Error("SavingManager: no data folder, the game is not saved");
            return null;
        }
        var file = new SaveFile(folder.DataPath, LiveWorld.Log);
        path = file.FilePath;
        return file;
    }

    /// <summary>Reads the save file into <see cref="savingData"/> unless saving is off.</summary>
    public void StartLoadData()
    {
        SetRefs();
        var file = OpenFile();
        isLoadDone = true;
        if (file == null || dontSave || !file.Exists) return;
        var read = file.Read();
        if (read.Status == SaveReadStatus.Loaded && read.Data != null)
        {
            savingData = read.Data;
            return;
        }
        // A damaged file is put aside rather than overwritten, so it can still be looked at.
        LiveWorld.Log.Error($"SavingManager: the save file could not be read ({read.Reason}); starting fresh");
        file.MoveAside(LiveWorld.Time.UtcNow);
    }

    /// <summary>
    /// Writes the whole record, replacing the file; nothing while saving is off or before the load ran.
    /// Collecting the live world into the record (<paramref name="collectParams"/>) comes with the full restore.
    /// </summary>
    public void SaveData(bool collectParams)
    {
        if (!isLoadDone) return;
        Write();
    }

    private void Write()
    {
        if (dontSave) return;
        OpenFile()?.Write(savingData);
    }

    /// <summary>Starts the next level fresh: settings and purchases carry over, the rest is dropped, and saving stops.</summary>
    public void ResetSavingData()
    {
        var fresh = new SavingData
        {
            isGDRPAccepted = savingData.isGDRPAccepted,
            isSoundOn = savingData.isSoundOn,
            isMusicOn = savingData.isMusicOn,
            rateUsCount = savingData.rateUsCount,
            rateUsStarsCount = savingData.rateUsStarsCount,
            lastDateRateUsShown = savingData.lastDateRateUsShown,
            sceneIndex = savingData.sceneIndex,
            isInterstitialDisabled = savingData.isInterstitialDisabled,
            isAllAdsDisabled = savingData.isAllAdsDisabled,
            purchasedNamesList = savingData.purchasedNamesList,
            purchasedIDsList = savingData.purchasedIDsList,
            tutorialStep = savingData.tutorialStep,
            airdropDatasList = savingData.airdropDatasList,
        };
        savingData = fresh;
        // The level end writes its fresh record even in a scene whose load never ran.
        Write();
        dontSave = true;
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus && LiveWorld.Scenes.ActiveSceneName != LoadingSceneName)
            SaveData(true);
    }
}
