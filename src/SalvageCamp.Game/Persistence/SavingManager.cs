using System.Collections;
using System.Numerics;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Scheduling;
using SalvageCamp.Engine.Storage;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Sources;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.Persistence;

/// <summary>
/// Owns the scene's one <see cref="SavingData"/> and the save file: reads it inside the start-up handshake and
/// rebuilds the world from it, collects the world into it when the application loses focus or quits, and starts
/// the next level fresh. Until <see cref="StartLoadData"/> has run in this scene nothing is ever written, so a
/// world that never loaded can not overwrite the player's file.
/// </summary>
public class SavingManager : MainRefs
{
    public const string LoadingSceneName = "Loading Scene";
    public const string ProducerContainerTag = "ResourceProducerContainer";
    public const string NoIdentity = "0";
    public const string DestroyedMessage = "Saved Data Destroyed";

    /// <summary>Objects on this layer get no floating resource panel.</summary>
    public const int NoPanelLayer = 6;

    private const float LobbySpread = 4f;
    private const float FirstSurvivorOffset = 3f;
    private const float HandOutDelay = 0.2f;
    private const float PanelDelay = 0.2f;

    [NonSerialized] public SavingData savingData = new();
    [NonSerialized] public string path = "";
    public bool dontSave;
    [NonSerialized] public List<ItemImprovement> inProgressItemsList = new();

    /// <summary>True once <see cref="StartLoadData"/> ran in this scene.</summary>
    public bool isLoadDone { get; private set; }

    /// <summary>The notice panel's template; the saving manager shows it over the screen for every notice.</summary>
    public GameObject? noticePanel;

    /// <summary>Every notice of this scene, oldest first; the panel shows the last until it is dismissed.</summary>
    public readonly List<SaveNotice> notices = new();

    /// <summary>Raised for every new notice.</summary>
    public event Action<SaveNotice>? OnSaveNotice;

    /// <summary>
    /// What the player is told about reading the save file (it could not be read, or must not be), in English, or
    /// null when the load went well. The window shows it translated; the world dump carries it.
    /// </summary>
    public string? damagedSaveNotice { get; private set; }

    /// <summary>Where an unreadable save file was kept, or null.</summary>
    public string? damagedSaveKeptAs { get; private set; }

    private SaveNoticePanel? shownPanel;
    private SaveDomain domain = null!;

    // ---- load ------------------------------------------------------------------------------------

    /// <summary>Reads the save file and rebuilds the world from it; a level without structures gets its first survivor.</summary>
    public void StartLoadData()
    {
        SetRefs();
        var file = OpenFile();
        isLoadDone = true;
        if (file != null && !dontSave) ReadFile(file);
        // The camp can still be read and played from a folder that holds no new save.
        if (LiveWorld.GetService<SavingBlocked>() is { } blocked && !dontSave)
        {
            dontSave = true;
            Notify(new SaveNotice(SaveNoticeKind.NotSaved, blocked.Reason));
        }
        if (savingData.craftItemsList.Count == 0) SpawnCollectorsOnFirstStart();
    }

    private void ReadFile(SaveFile file)
    {
        var read = file.Read();
        switch (read.Status)
        {
            case SaveReadStatus.Missing:
                return;
            case SaveReadStatus.Loaded:
                // A well-formed file may still hold values the game can not: they are held to their domain first.
                savingData = read.Data!;
                savingData.CheckDomain(new SaveDomain(LiveWorld.Log));
                RecoverAllParameters();
                return;
            case SaveReadStatus.Unreadable:
                // Not damage: a folder, a device, a link or a file we may not read. It is neither moved nor replaced.
                dontSave = true;
                NotifyLoad(new SaveNotice(SaveNoticeKind.NotReadable, $"{file.FilePath} is {read.Reason}"));
                return;
        }
        // The unreadable file is moved aside, never overwritten: the player may still get it back.
        damagedSaveKeptAs = file.MoveAside(LiveWorld.Time.UtcNow);
        if (damagedSaveKeptAs == null)
        {
            // It could not be moved: saving stays off in this scene so the next save can not replace it.
            dontSave = true;
            NotifyLoad(new SaveNotice(SaveNoticeKind.DamagedNotSaved, file.FilePath));
        }
        else NotifyLoad(new SaveNotice(SaveNoticeKind.DamagedKeptAside, damagedSaveKeptAs));
        LiveWorld.Log.Error($"The save file could not be read: {read.Reason}");
    }

    private void NotifyLoad(SaveNotice notice)
    {
        damagedSaveNotice = notice.EnglishText;
        Notify(notice);
    }

    /// <summary>Tells the player: the log keeps the text, the panel shows it translated until dismissed.</summary>
    public void Notify(SaveNotice notice)
    {
        LiveWorld.Log.Error("Save notice: " + notice.EnglishText);
        // The same failure at every focus loss is one notice while the player has not dismissed it yet.
        if (shownPanel != null && !shownPanel.IsDestroyed && shownPanel.notice == notice) return;
        notices.Add(notice);
        OnSaveNotice?.Invoke(notice);
        ShowNotice(notice);
    }

    private void ShowNotice(SaveNotice notice)
    {
        var canvas = ui != null ? ui.Transform : null;
        if (canvas == null || noticePanel == null) return;
        if (shownPanel == null || shownPanel.IsDestroyed)
        {
            var instance = Instantiate(noticePanel, canvas);
            // Found by its plain name, as the scene's own panels are.
            instance.Name = noticePanel.Name;
            shownPanel = instance.GetComponent<SaveNoticePanel>();
        }
        shownPanel?.Show(notice);
    }

    /// <summary>The first survivor of a fresh level, a little to the side of the lobby.</summary>
    public void SpawnCollectorsOnFirstStart()
    {
        if (main == null || main.lobbyPoint == null)
        {
            LiveWorld.Log.Error("SavingManager: no lobby point, the first survivor is not spawned");
            return;
        }
        main.SpawnRandomCollector(main.lobbyPoint.Position - new Vector3(FirstSurvivorOffset, 0f, 0f), null, "");
    }

    // ---- restore -----------------------------------------------------------------------------------

    /// <summary>Rebuilds the world from <see cref="savingData"/>; records that match nothing in the scene are skipped.</summary>
    public void RecoverAllParameters()
    {
        domain = new SaveDomain(LiveWorld.Log);
        (tutorial as ISavedWorldPart)?.RecoverSavingData(savingData);
        if (main == null) return;
        RecoverStructures();
        if (main.GetCraftItemImprovement(ResourceType.human) is HumanCraft skills)
        {
            int levels = skills.MaxLevel();
            if (levels > 0) savingData.collectorCraftData.ForEachLevel((ref int level, string name) => level = domain.Level(level, levels, "skill " + name));
            skills.collectorCraftData = savingData.collectorCraftData;
        }
        RecoverSurvivors();
        RecoverContainers();
        RecoverProducers();
        StartCoroutine(RecoverTransportsStates(expeditionTransportManager));
        (shopHandler as ISavedWorldPart)?.RecoverSavingData(savingData);
    }

    private void RecoverStructures()
    {
        foreach (var record in savingData.craftItemsList)
        {
            var item = main.craftObjectsList.Find(i => i != null && i.id == record.id);
            if (item == null) continue;
            int levels = item.MaxLevel();
            item.level = levels > 0 ? domain.Level(record.level, levels, "structure " + record.id) : record.level;
            item.SetCollectedList(record.collectedList);
            foreach (var delivered in record.collectedList)
                delivered.count = domain.Amount(delivered.count, $"structure {record.id} delivered {delivered.resourceType}", item.MaxHeld(delivered.resourceType));
            item.isInImproveProgress = record.isInImproveProgress;
            main.AddItemToStorage(item, ResourceType.unknown);
            if (item.isInImproveProgress) inProgressItemsList.Add(item);
        }
    }

    private void RecoverSurvivors()
    {
        var lobby = main.lobbyPoint != null ? main.lobbyPoint.Position : Vector3.Zero;
        savingData.collectorDatasList = domain.List(savingData.collectorDatasList, "survivors", main.MaxSavedSurvivors() + savingData.purchasedNamesList.Count);
        foreach (var record in savingData.collectorDatasList)
        {
            var offset = new Vector3(LiveWorld.Random.Range(-LobbySpread, LobbySpread), 0f, LiveWorld.Random.Range(-LobbySpread, LobbySpread));
            main.SpawnRandomCollector(lobby + offset, record, "");
        }
    }

    private void RecoverContainers()
    {
        if (clickablesContainersHandler == null) return;
        foreach (var container in clickablesContainersHandler.GetLootContainers())
        {
            var identity = IdentityOf(container.GetTransform().GameObject);
            var record = savingData.lootContainersList.Find(s => s.id == identity);
            bool enable = record?.isEnable ?? container.IsContainerEnable();
            bool hacked = record?.isHacked ?? container.IsHacked();
            bool visible = record?.isVisible ?? container.GetTransform().GameObject.ActiveSelf;
            container.SetEnableState(enable, null);
            container.SetHackedState(hacked);
            container.SetVisible(visible);
        }
    }

    private void RecoverProducers()
    {
        // Hidden sources count too: a heap that the container step has just hidden again keeps what it gave,
        // as the save wrote it for active and hidden sources alike.
        var candidates = LiveWorld.FindObjectsOfType<AbstractResourceProducer>(includeInactive: true)
            .Where(p => p.GetID() != NoIdentity).ToList();
        foreach (var record in savingData.resourceProducersList)
        {
            var found = candidates.Find(p => p.GetID() == record.id);
            if (record.id != NoIdentity && found != null && record.producerType == ResourceProducerType.onScene)
            {
                found.isEnable = record.isEnable;
                found.level = record.level;
                found.resourceGiven = record.resourceGiven;
                found.GameObject.SetActive(record.isVisible);
                continue;
            }
            if (record.producerType == ResourceProducerType.onScene) continue;
            RecoverSpawnedProducer(record);
        }
    }

    /// <summary>A source created at run time is created again from its template and gets its contents back.</summary>
    private void RecoverSpawnedProducer(ResourceProducerState record)
    {
        var template = SpawnedProducerTemplate(record);
        if (template == null) return;
        var container = LiveWorld.FindGameObjectsWithTag(ProducerContainerTag)
            .FirstOrDefault(c => record.producerContainerId != null && IdentityOf(c) == record.producerContainerId);
        var instance = Instantiate(template);
        if (instance.GetComponent<AbstractResourceProducer>() is { } producer) producer.isEnable = record.isEnable;
        if (container != null)
        {
            instance.Transform.SetParent(container.Transform, false);
            instance.Transform.LocalPosition = Vector3.Zero;
        }
        else
        {
            instance.Transform.Position = record.pos.ConvertToVector3();
            instance.Transform.EulerAngles = record.rot.ConvertToVector3();
        }
        if (instance.GetComponent<IResourceProducerExtention>() is { } extension)
        {
            StartCoroutine(RecoverResourcePanels(instance));
            extension.SetResourceList(record.resourcesList);
        }
    }

    private GameObject? SpawnedProducerTemplate(ResourceProducerState record)
    {
        if (sharedObjects == null) return null;
        switch (record.producerType)
        {
            case ResourceProducerType.loot:
                if (record.resourcesList.Count == 0) return null;
                var type = record.resourcesList[0].resourceType;
                return sharedObjects.lootPrefabsList.Find(p => p.resourceType == type)?.gameObject;
            case ResourceProducerType.expedition:
                return sharedObjects.expeditionProducerPrefab;
            case ResourceProducerType.kpp:
                return sharedObjects.kppProducerPrefab;
            default:
                return null;
        }
    }

    /// <summary>A restored source gets its floating panel a moment later, once the interface is up.</summary>
    public IEnumerator RecoverResourcePanels(GameObject obj)
    {
        if (obj.Layer == NoPanelLayer) yield break;
        yield return new WaitForSeconds(PanelDelay);
        if (ui != null && obj != null) StartCoroutine(ui.CreateResourcePanel(obj));
    }

    /// <summary>Vehicles come back once their manager exists; the manager seats their survivors and resumes the trips.</summary>
    public IEnumerator RecoverTransportsStates(AbstractTransportManager? manager)
    {
        yield return new WaitUntil(() => (manager ??= ExpeditionTransportManager.shared) != null);
        (manager as ISavedWorldPart)?.RecoverSavingData(savingData);
    }

    // ---- first frame -----------------------------------------------------------------------------

    /// <summary>What survivors carried when the game stopped goes straight into the storages; builds under way are ordered again.</summary>
    protected override void Start()
    {
        base.Start();
        // A notice of the load came before the screen was there.
        if (notices.Count > 0 && shownPanel == null) ShowNotice(notices[^1]);
        DeliverBackpacks();
        StartCoroutine(HandOutInProgressItems());
    }

    private void DeliverBackpacks()
    {
        foreach (var (type, amount) in savingData.backpackCollectedResources)
        {
            // Adds and subtracts of floats drift: a tiny negative rest is no load.
            if (amount <= 0f) continue;
            var storage = main != null ? main.GetStorageWithThisResource(type) : null;
            if (storage == null)
            {
                LiveWorld.Log.Warning($"SavingManager: no storage keeps {type}, a carried load of {amount} is dropped");
                continue;
            }
            storage.ReceiveResource(type, amount, true);
        }
        savingData.backpackCollectedResources.Clear();
    }

    private IEnumerator HandOutInProgressItems()
    {
        yield return new WaitForSeconds(HandOutDelay);
        foreach (var item in inProgressItemsList)
        {
            if (item == null) continue;
            if (ui == null)
            {
                LiveWorld.Log.Error("SavingManager: no interface, the build of " + item.GameObject.Name + " is not ordered again");
                continue;
            }
            ui.CraftItem(item, item.Transform, false);
        }
    }

    public void AddResourceToBackpack(ResourceType resourceType, float count)
    {
        var carried = savingData.backpackCollectedResources;
        carried[resourceType] = carried.GetValueOrDefault(resourceType) + count;
    }

    public void RemoveResourceFromBackpack(ResourceType resourceType, float count)
    {
        var carried = savingData.backpackCollectedResources;
        if (carried.TryGetValue(resourceType, out var current)) carried[resourceType] = current - count;
    }

    // ---- save ------------------------------------------------------------------------------------

    /// <summary>Writes the whole record, replacing the file; nothing while saving is off or before the load ran.</summary>
    public void SaveData(bool collectParams)
    {
        if (dontSave || !isLoadDone) return;
        if (collectParams) CollectAllParameters();
        WriteFile();
    }

    private void WriteFile()
    {
        var file = OpenFile();
        if (file == null || file.Write(savingData)) return;
        Notify(new SaveNotice(SaveNoticeKind.NotWritten, file.LastWriteError ?? "unknown error"));
    }

    /// <summary>Copies the live world into <see cref="savingData"/>.</summary>
    public void CollectAllParameters()
    {
        savingData.craftItemsList.Clear();
        if (main == null) return;
        CollectStructures();
        CollectSurvivors();
        if (main.GetCraftItemImprovement(ResourceType.human) is HumanCraft skills)
            savingData.collectorCraftData = skills.collectorCraftData;
        CollectContainers();
        CollectProducers();
        savingData.transportStatesList.Clear();
        CollectTransportsStates(expeditionTransportManager);
        (tutorial as ISavedWorldPart)?.CollectSavingData(savingData);
        (shopHandler as ISavedWorldPart)?.CollectSavingData(savingData);
    }

    private void CollectStructures()
    {
        foreach (var item in main.craftObjectsList)
        {
            if (item == null) continue;
            if (item.id == "") LiveWorld.Log.Warning(item.GameObject.Name + " id = null");
            savingData.craftItemsList.Add(new CraftItemData
            {
                collectedList = item.collectedList,
                level = item.level,
                isInImproveProgress = item.isInImproveProgress,
                id = item.id,
                name = item.GameObject.Name,
            });
        }
    }

    private void CollectSurvivors()
    {
        savingData.collectorDatasList.Clear();
        foreach (var survivor in main.resourceCollectorsList)
        {
            if (survivor == null || !survivor.isNeedSave || survivor.isBought) continue;
            survivor.collectorData.pos = survivor.Transform.Position.ConvertToVector3Serialized();
            survivor.collectorData.isEnable = survivor.isEnable;
            savingData.collectorDatasList.Add(survivor.collectorData);
        }
    }

    private void CollectContainers()
    {
        savingData.lootContainersList.Clear();
        if (clickablesContainersHandler == null) return;
        foreach (var container in clickablesContainersHandler.GetLootContainers())
        {
            var obj = container.GetTransform().GameObject;
            var identity = IdentityOf(obj);
            if (string.IsNullOrEmpty(identity)) LiveWorld.Log.Warning(obj.Name + " id = null");
            savingData.lootContainersList.Add(new LootContainerState
            {
                id = identity,
                isHacked = container.IsHacked(),
                isEnable = container.IsContainerEnable(),
                isVisible = container.IsVisible(),
                name = obj.Name,
            });
        }
    }

    private void CollectProducers()
    {
        savingData.resourceProducersList.Clear();
        foreach (var producer in LiveWorld.FindObjectsOfType<AbstractResourceProducer>(includeInactive: true))
        {
            // Sources that make up a new identity on every ask are saved under that one identity.
            var identity = producer.GetID();
            if (identity == NoIdentity) continue;
            var obj = producer.GameObject;
            if (string.IsNullOrEmpty(identity)) LiveWorld.Log.Warning(obj.Name + " id = null");
            var state = new ResourceProducerState
            {
                id = identity,
                isEnable = producer.isEnable,
                isVisible = obj.ActiveSelf,
                level = producer.level,
                resourceGiven = producer.resourceGiven,
                name = obj.Name,
                pos = producer.Transform.Position.ConvertToVector3Serialized(),
                rot = producer.Transform.EulerAngles.ConvertToVector3Serialized(),
                producerType = ResourceProducerType.onScene,
            };
            if (producer is IResourceProducerExtention extension)
            {
                state.producerType = extension.GetProducerType();
                if (state.producerType == ResourceProducerType.none) LiveWorld.Log.Warning(obj.Name + " = ResourceProducerType.none");
                state.resourcesList = extension.GetResourceList();
                if (producer.Transform.Parent is { } parent) state.producerContainerId = IdentityOf(parent.GameObject);
            }
            savingData.resourceProducersList.Add(state);
        }
    }

    /// <summary>One record per vehicle of the manager; the manager knows its vehicles and their passengers.</summary>
    public void CollectTransportsStates(AbstractTransportManager? manager) => (manager as ISavedWorldPart)?.CollectSavingData(savingData);

    /// <summary>The identity on the object itself or on its nearest ancestor that has one; null when none has.</summary>
    private static string? IdentityOf(GameObject obj) => obj.GetComponentInParent<IIDExtention>(true)?.GetID();

    // ---- level end and deletion -------------------------------------------------------------------

    /// <summary>Starts the next level fresh: settings, purchases, premium airdrops and tutorial progress carry over; saving stops.</summary>
    public void ResetSavingData()
    {
        // Tutorial progress and premium airdrops change between saves: take them as they are now.
        (tutorial as ISavedWorldPart)?.CollectSavingData(savingData);
        (shopHandler as ISavedWorldPart)?.CollectSavingData(savingData);
        savingData = new SavingData
        {
            rateUsCount = savingData.rateUsCount,
            lastDateRateUsShown = savingData.lastDateRateUsShown,
            isGDRPAccepted = savingData.isGDRPAccepted,
            isSoundOn = savingData.isSoundOn,
            isMusicOn = savingData.isMusicOn,
            rateUsStarsCount = savingData.rateUsStarsCount,
            sceneIndex = savingData.sceneIndex,
            tutorialStep = savingData.tutorialStep,
            isAllAdsDisabled = savingData.isAllAdsDisabled,
            isInterstitialDisabled = savingData.isInterstitialDisabled,
            purchasedNamesList = savingData.purchasedNamesList,
            purchasedIDsList = savingData.purchasedIDsList,
            airdropDatasList = savingData.airdropDatasList,
        };
        // The level end writes its fresh record even in a scene whose load never ran.
        if (!dontSave) WriteFile();
        dontSave = true;
    }

    /// <summary>Deletes the save file and the stored scene index.</summary>
    public void DestroyData()
    {
        if (!DeveloperSettings.IsOn(LiveWorld, "SavingManager: deleting the save")) return;
        var folder = LiveWorld.GetService<DataFolder>();
        var target = !string.IsNullOrEmpty(path) ? path : folder != null ? Path.Combine(folder.DataPath, SaveFile.FileName) : "";
        if (target != "")
        {
            try { File.Delete(target); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LiveWorld.Log.Error($"SavingManager: could not delete {target}: {e.Message}");
            }
        }
        LiveWorld.GetService<Preferences>()?.DeleteKey(Main.SceneIndexKey);
        LiveWorld.Log.Info(DestroyedMessage);
    }

    /// <summary>The tutorial step a saved game resumes at: a tip step goes one back, but never before the first step.</summary>
    public static int RestoredTutorialStep(int savedStep, int stepCount, bool isTipForBuildOrUpgradeButton)
    {
        if (savedStep < stepCount - 1 && isTipForBuildOrUpgradeButton) savedStep--;
        return Math.Max(savedStep, 0);
    }

    // ---- when to save ------------------------------------------------------------------------------

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveIfInGame();
    }

    // A desktop window can close without losing focus first.
    protected override void OnApplicationQuit() => SaveIfInGame();

    private void SaveIfInGame()
    {
        if (LiveWorld.Scenes.ActiveSceneName != LoadingSceneName) SaveData(true);
    }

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
}
