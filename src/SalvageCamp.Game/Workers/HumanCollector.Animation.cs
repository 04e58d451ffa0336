using System.Numerics;
using SalvageCamp.Engine.Tweening;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.Workers;

// How a survivor looks and sounds while it works: animator parameters, walking and playback speed by skill,
// tool and backpack props, hit effects, turning towards the target and the container loop sounds.
public partial class HumanCollector
{
    private const string RunFlag = "Run";
    private const string CraftingFlag = "Crafting";
    private const float DegreesPerRadian = 57.29578f;
    private const float MaxTurnPerStep = 6f;
    private const float PickUpDelayMax = 0.3f;

    private static readonly string[] CollectingFlags =
        ["PickUp", "Hacking", "Looting", "ShovelWorking", "CrowbarWorking", "CanisterWorking", "PicklockWorking"];

    private CollectAnimationType _pendingTrigger;
    private Action? _fireTrigger;
    private float _maxMovementSpeed = float.NaN;
    private float _skillLevelCount = float.NaN;

    public void SetCollectingAnimation(CollectAnimationType type)
    {
        SetAnimationSpeed(type);
        SetCollectDelay(type);
    }

    /// <summary>Fires the trigger of the work, after a short random pause for pick-ups.</summary>
    public void SetCollectDelay(CollectAnimationType type)
    {
        _pendingTrigger = type;
        if (type != CollectAnimationType.PickUp)
        {
            FirePendingTrigger();
            return;
        }
        _fireTrigger ??= FirePendingTrigger;
        LiveWorld.Scheduler.Schedule(this, LiveWorld.Random.Range(0f, PickUpDelayMax), _fireTrigger);
    }

    private void FirePendingTrigger() => animator?.SetTrigger(AnimationName(_pendingTrigger));

    public void StopCollectingAnimations()
    {
        if (animator == null) return;
        foreach (var flag in CollectingFlags) animator.SetBool(flag, false);
    }

    public void SetRunAnimation()
    {
        SetAnimationSpeed(CollectAnimationType.Movement);
        animator?.SetBool(RunFlag, true);
        inMoving = true;
    }

    public void StopRunAnimation()
    {
        inMoving = false;
        animator?.SetBool(RunFlag, false);
    }

    /// <summary>Walking and playback speed for the skill that applies to the work.</summary>
    public void SetAnimationSpeed(CollectAnimationType type)
    {
        var skill = type is CollectAnimationType.PickUp or CollectAnimationType.Movement
            ? humanCraft?.collectorCraftData.movementLevel ?? 0
            : 1;
        var bonus = SkillBonus(skill);
        var multiplier = Main.shared.speedMultiplayer;
        var extra = multiplier != 1f ? multiplier : 0f;
        if (agent != null) agent.Speed = extra + bonus + 3.5f;
        if (animator != null) animator.Speed = (bonus + 1f) * multiplier;
    }

    // m ÷ L × clamp(skill, 0, L); without a skill holder or a usable level count there is no bonus.
    private float SkillBonus(int skill)
    {
        var levelCount = SkillLevelCount();
        if (humanCraft == null || levelCount <= 0f) return 0f;
        return MaxMovementSpeed() / levelCount * Math.Clamp(skill, 0f, levelCount);
    }

    private float SkillLevelCount()
    {
        if (float.IsNaN(_skillLevelCount)) _skillLevelCount = ReadSkillParameter("levelCount");
        return _skillLevelCount;
    }

    private float MaxMovementSpeed()
    {
        if (float.IsNaN(_maxMovementSpeed)) _maxMovementSpeed = ReadSkillParameter("maxMovementSpeed");
        return _maxMovementSpeed;
    }

    private float ReadSkillParameter(string tag)
    {
        if (humanCraft == null) return float.NaN;
        return humanCraft.GetSOData().GetValueByTag(tag, "float") is float value ? value : -1000f;
    }

    /// <summary>Turns a few degrees per step towards the target.</summary>
    public void ObjectFinishTurning()
    {
        if (agentTarget == null) return;
        var local = Transform.InverseTransformPoint(agentTarget.Position);
        var angle = Math.Clamp(MathF.Atan2(local.X, local.Z) * DegreesPerRadian, -MaxTurnPerStep, MaxTurnPerStep);
        Transform.Rotate(new Vector3(0f, angle, 0f));
    }

    /// <summary>Picks the tool for the work and shows its prop; the take amount depends on it.</summary>
    public void ShowTools(ResourceType type, bool checkAvailability)
    {
        var producer = resourceProducer;
        if (producer == null) return;
        if (checkAvailability)
        {
            type = FirstNeedType(producer);
            if (!Main.shared.HaveAnyStorageThisResource(type, 1f)) type = ResourceType.none;
        }
        tool = type == ResourceType.none ? null : Main.shared.GetCraftItemImprovement(type);
        if (toolsFolder == null) return;
        var name = ResourceNames.Of(type);
        for (int i = 0; i < toolsFolder.ChildCount; i++)
        {
            var prop = toolsFolder.GetChild(i).GameObject;
            prop.SetActive(prop.Name == name);
        }
    }

    private static ResourceType FirstNeedType(AbstractResourceProducer producer)
    {
        foreach (var item in producer.SOData.itemsList)
            if (item.needResource?.collectablesItemCount != null)
                return item.needResource.collectablesItemCount.resourceType;
        return ResourceType.none;
    }

    public void OnAssemblingStart()
    {
        animator?.SetBool(CraftingFlag, true);
        ShowTools(ResourceType.none, true);
        isBusy = true;
    }

    /// <summary>Shows one prop per whole unit carried; fuel has no props.</summary>
    public void PutInBackpack(ResourceType type)
    {
        if (requiredItemCount == null || type == ResourceType.fuel || backpack == null) return;
        var name = ResourceNames.Of(type);
        var toShow = (int)MathF.Floor(backpackCollectedCount);
        _walk?.LoadChanged();
        for (int i = 0; i < backpack.ChildCount && toShow > 0; i++)
        {
            var prop = backpack.GetChild(i).GameObject;
            if (!prop.Name.Contains(name, StringComparison.OrdinalIgnoreCase)) continue;
            prop.SetActive(true);
            toShow--;
        }
    }

    public void ClearBackpack()
    {
        if (backpack == null) return;
        _walk?.LoadChanged();
        // By index: the child list is an interface, and its enumerator would be boxed on every unload.
        for (int i = 0; i < backpack.ChildCount; i++) backpack.GetChild(i).GameObject.SetActive(false);
    }

    // Take hooks: the work clips call these at the moment of the hit.

    public void ShowWoodChopVFX()
    {
        if (!IsResourceProducerAvailable()) return;
        // The tree shakes under the hit: it leans 2 degrees and straightens again.
        if (agentTarget != null) LiveWorld.Tweens().Rotate(agentTarget, new Vector3(0f, 0f, 2f), 0.1f).SetLoops(2, LoopType.Yoyo);
        woodChopPS?.Emit(15);
        base.WantToTakeResource(tool);
        IsResourceProducerAvailable();
    }

    public void ShowPickUpVFX()
    {
        if (!IsResourceProducerAvailable()) return;
        if (resourceProducer!.GameObject.Name.Contains("Golden", StringComparison.Ordinal))
            WantToTakeGoldenResource(requiredItemCount?.count ?? 0f);
        else base.WantToTakeResource(tool);
        IsResourceProducerAvailable();
    }

    public void ShowHitStoneVFX()
    {
        if (!IsResourceProducerAvailable()) return;
        stoneHitPS?.Emit(50);
        base.WantToTakeResource(tool);
    }

    /// <summary>Starts or stops the opening loop of a container (first of its sounds).</summary>
    public void StartStopOpeningLootContainer(ILootContainer container, bool on)
    {
        var sounds = container.GetSoundTypes();
        if (sounds is { Count: >= 1 }) soundMusic?.PlayStopLoopSound(sounds[0], on, GameObject);
    }

    /// <summary>Starts or stops the looting loop of a container (third of its sounds).</summary>
    public void StartStopLootingContainer(ILootContainer container, bool on)
    {
        var sounds = container.GetSoundTypes();
        if (sounds is { Count: >= 3 }) soundMusic?.PlayStopLoopSound(sounds[2], on, GameObject);
    }

    private static string AnimationName(CollectAnimationType type) => type switch
    {
        CollectAnimationType.PickUp => "PickUp",
        CollectAnimationType.Movement => "Movement",
        CollectAnimationType.Looting => "Looting",
        CollectAnimationType.CrowbarWorking => "CrowbarWorking",
        CollectAnimationType.Craft => "Craft",
        CollectAnimationType.ShovelWorking => "ShovelWorking",
        CollectAnimationType.Expedition => "Expedition",
        CollectAnimationType.PicklockWorking => "PicklockWorking",
        CollectAnimationType.CanisterWorking => "CanisterWorking",
        _ => "none",
    };
}
