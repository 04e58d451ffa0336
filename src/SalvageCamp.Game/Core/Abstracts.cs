using SalvageCamp.Engine.Audio;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Physics;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Structures;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.Core;

// The interfaces through which the subsystems meet. Operations are kept in their declared order.

/// <summary>Holds nothing: the game's interfaces share this file.</summary>
public sealed class Abstracts;

public interface ICollectSomething
{
    float CheckSomethingToCollect(ResourceManager resourceManager, AbstractResourceCollector collector);
}

/// <summary>Marker; nothing implements it.</summary>
public interface ICollectablesItem;

/// <summary>Receives the contact events that a collider helper forwards; <c>collision</c> is null for triggers.</summary>
public interface IColliderHelper
{
    void EnterCollider(Collider collider, Transform sender, Collision? collision);
    void StayCollider(Collider collider, Transform sender, Collision? collision);
    void ExitCollider(Collider collider, Transform sender, Collision? collision);
}

/// <summary>The one place where a price may be adjusted per resource or structure.</summary>
public interface ICountRecalculator
{
    float Recalculate(ResourceType resourceType, float baseCount, ItemImprovement? item);
}

/// <summary>A world-anchored panel: told who opened it and where it hangs.</summary>
public interface ICraftPanelUI
{
    void SetParameters(GameObject caller, Transform anchor);
}

public interface ISODataHandler
{
    IScriptableObjectData GetSOData();
}

/// <summary>How the game reads a structure, storage or source configuration.</summary>
public interface IScriptableObjectData
{
    List<NeedResource> GetNeedResourceList();
    ResourceType GetCraftItem();
    float GetStopingDistance();
    float GetAssembleTime();
    int GetCollectorsCount();
    CraftParameters GetCraftParameters();

    /// <summary>A named parameter as "float" or "string"; the int −1000 when missing or asked as another kind.</summary>
    object GetValueByTag(string tag, string returnType);

    float GetTakeResourceCount();
    List<NeedOtherResource> GetNeedOtherResourceList();
    void SetNeedResourceList(List<NeedResource> list);
    List<AdditionalParameters> GetAdditionalParameters();
}

public interface IStorage
{
    List<CollectablesItemCount> GetItemsList();
}

/// <summary>Marker: a structure whose finished levels are also kept as an item in a storage.</summary>
public interface IStorageItem;

/// <summary>A container or path block the player taps and survivors open.</summary>
public interface ILootContainer
{
    void CreateOpenContainerTask();
    void OnPlayerTapObject();
    bool IsHacked();
    void SetHackedState(bool state);
    bool IsContainerEnable();
    void SetEnableState(bool state, ILootContainer? childContainer);
    List<ProduceResource> GetLootItems();
    Transform GetTransform();
    bool IsVisible();
    void SetVisible(bool state);
    IScriptableObjectData GetSOData();
    CollectAnimationType GetOpenTypeAnim();
    Timer? GetUnlockTimer();
    Transform GetOpenPoint();
    void SetCraftFillerUI(CraftFillerUI craftFillerUI);
    bool IsNeedTap();
    bool IsInHackProcess();
    List<SoundType>? GetSoundTypes();
}

/// <summary>A source spawned at run time whose contents are saved.</summary>
public interface IResourceProducerExtention
{
    void SetResourceList(List<CollectablesItemCount> list);
    List<CollectablesItemCount> GetResourceList();
    ResourceProducerType GetProducerType();
}

public interface IRemovablePathBlock
{
    PathBlockType GetPathBlockType();
}

/// <summary>What every airdrop crate answers, plain or golden.</summary>
public interface IAirdropExtension
{
    void SetParameters();
    Transform GetTransform();
    float GetMaxResourceCount(ResourceType resourceType);
    float GetRemainResourceCount(ResourceType resourceType);
    float GetResourceCount(ResourceType resourceType);
    void AddResourceCount(ResourceType resourceType, float count);
    void SetResourceCount(ResourceType resourceType, float count);
    void SetSound(bool state);
}

/// <summary>A saveable identity; "0" means never save.</summary>
public interface IIDExtention
{
    /// <summary>The object the id is on: every holder of an id is a component.</summary>
    GameObject GameObject { get; }

    void SetID(string id);
    string GetID();
    GameObject GetGameObject() => GameObject;
    object GetObject() => this;
}

public interface ISoundMusic
{
    void PlaySound(SoundType soundType);
    void PlayStopLoopSound(SoundType soundType, bool play, GameObject owner);
    void SetSoundEnable(bool state);
    void SetMusicEnable(bool state);
    void TemporaryMuteSound(bool state);
    void TemporaryMuteMusic(bool state);
    void PlayLoopAudioSource(SoundType soundType, AudioSource audioSource);
}
