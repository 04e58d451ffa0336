using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;
using SalvageCamp.Game.Persistence;
using SalvageCamp.Game.Tutorials.Blocks;

namespace SalvageCamp.Game.Tutorials;

/// <summary>
/// The tutorial driver: a list of steps, each run by a block. Every frame it asks the current step's block whether
/// its goal is reached; at most one step completes a frame. The step index is saved; a finished tutorial keeps an
/// index at or past the step count, so a level with fewer steps (or none) also starts finished.
/// </summary>
public class Tutorial : MainRefs, ISavedWorldPart
{
    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static Tutorial shared;

    static Tutorial() => shared = null!;

    public List<StepData> stepDatasList = new();
    [NonSerialized] public List<AbstractTutorialBlock> tutorialBlocksList = new();
    [NonSerialized] public int step;
    [NonSerialized] public bool isTutorialActive;

    /// <summary>A step the machine started (not the first one, started on the first frame).</summary>
    public event Action<int>? OnStepStart;
    /// <summary>A step's goal was reached, with the index at that moment (a jump may have moved it).</summary>
    public event Action<int>? OnStepComplete;
    public event Action? OnTutorialComplete;

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>
    /// Each step's part joins the block of its kind under the tutorial; a step that names its block keeps it. Done
    /// again before the restore and the first frame (it changes nothing the second time), so steps set up after
    /// creation count too.
    /// </summary>
    private void BindSteps()
    {
        tutorialBlocksList = GameObject.GetComponentsInChildren<AbstractTutorialBlock>(true).ToList();
        foreach (var data in stepDatasList)
        {
            if (data.block != null)
            {
                data.id = data.block.id;
                if (string.IsNullOrEmpty(data.block.tag)) data.block.tag = data.block.GetIDTag();
                data.tutorialBlock ??= tutorialBlocksList.Find(b => b.PartType == data.block.GetType());
                data.tutorialBlock?.AddPart(data.block);
            }
            if (data.tutorialBlock == null && !_unboundReported)
                LiveWorld.Log.Error($"Tutorial: no block runs step {data.id} ({data.block?.GetType().Name ?? "no part"})");
        }
        _unboundReported |= stepDatasList.Any(d => d.tutorialBlock == null);
    }

    private bool _unboundReported;

    protected override void Start()
    {
        base.Start();
        BindSteps();
        if (LiveWorld.GetService<TutorialSettings>() is { Skip: true }) step = Math.Max(step, GetStepsCount());
        if (step >= GetStepsCount()) return;
        isTutorialActive = true;
        CheckDataBlock(step);
        stepDatasList[step].tutorialBlock?.OnStepStartProcedure(GetDataBlock());
    }

    protected override void Update()
    {
        if (!isTutorialActive || step >= GetStepsCount()) return;
        var current = stepDatasList[step];
        if (current.tutorialBlock == null || !current.tutorialBlock.IsGoalReached(GetDataBlock())) return;
        OnStepComplete?.Invoke(step);
        StartStep(step + 1);
    }

    public void StartStep(int s)
    {
        // A block going back from the first step repeats it.
        step = Math.Max(s, 0);
        if (step >= GetStepsCount())
        {
            isTutorialActive = false;
            OnTutorialComplete?.Invoke();
            return;
        }
        CheckDataBlock(step);
        stepDatasList[step].tutorialBlock?.OnStepStartProcedure(GetDataBlock());
        OnStepStart?.Invoke(step);
    }

    /// <summary>Ends the tutorial where it stands, as the developer preset does: the running step's tip and cover go.</summary>
    public void Finish()
    {
        GetCurrentStepData()?.tutorialBlock?.Abandon();
        StartStep(GetStepsCount());
        // The build button, hidden until its tip, comes back with no tip to show it.
        if (UI.shared?.craftBtn is { } craftBtn && craftBtn.World == World) craftBtn.GameObject.SetActive(true);
    }

    /// <summary>The first step whose part has exactly this tag; the step count when none has.</summary>
    public int GetStepByTag(string tag)
    {
        for (int i = 0; i < stepDatasList.Count; i++)
        {
            CheckDataBlock(i);
            if (stepDatasList[i].block?.IsTagExist(tag) == true) return i;
        }
        return stepDatasList.Count;
    }

    public bool HaveCurrentStepThisTag(string tag) => isTutorialActive && GetDataBlock()?.IsTagExist(tag) == true;

    public StepData? GetCurrentStepData() => step >= 0 && step < stepDatasList.Count ? stepDatasList[step] : null;

    public AbstractTutorialBlockPart? GetDataBlock()
    {
        CheckDataBlock(step);
        return GetCurrentStepData()?.block;
    }

    public bool CheckActiveTutorialBlock(AbstractTutorialBlock block) => GetCurrentStepData()?.tutorialBlock == block;

    public int GetStepsCount() => stepDatasList.Count;

    public void CheckDataBlock(int index)
    {
        if (index < 0 || index >= stepDatasList.Count) return;
        var data = stepDatasList[index];
        if (data.block == null && data.tutorialBlock != null) data.block = data.tutorialBlock.GetBlockPart(data.id);
    }

    /// <summary>The next step is the one with this tag (a jump block answers true next); a missing tag ends the tutorial.</summary>
    public void JumpToTag(string tag) => step = GetStepByTag(tag) - 1;

    /// <summary>Whether the current step holds this button disabled.</summary>
    public bool IsButtonHeld(Engine.UI.Button button)
        => isTutorialActive && GetCurrentStepData()?.tutorialBlock is ShowTipUnactiveBtnTutorial block && block.Holds(button);

    // ---- gates other parts of the game ask -----------------------------------------------------

    /// <summary>The tutorial runs and has not reached the step with this tag: what it hides stays hidden.</summary>
    public bool IsBeforeTag(string tag) => isTutorialActive && step < GetStepByTag(tag);

    /// <summary>The step with this tag has passed, or the tutorial is over (a level without that step counts as past it).</summary>
    public bool IsPastTag(string tag) => step >= GetStepsCount() || step > GetStepByTag(tag);

    /// <summary>The current step is the one with this tag, or an earlier one, while the tutorial runs.</summary>
    public bool IsAtOrBeforeTag(string tag) => isTutorialActive && step <= GetStepByTag(tag);

    // ---- signals -------------------------------------------------------------------------------

    /// <summary>A signal without argument to the current step's block, while the tutorial runs.</summary>
    public void SignalCurrentStep()
    {
        if (isTutorialActive) GetCurrentStepData()?.tutorialBlock?.SetGoal();
    }

    /// <summary>A signal with the object the player acted on (a button's or a tapped object's transform).</summary>
    public void SignalCurrentStep(object target)
    {
        if (isTutorialActive) GetCurrentStepData()?.tutorialBlock?.SetGoal(target);
    }

    /// <summary>The current step's camera follows this object (a survivor walking or arriving).</summary>
    public void SetCameraTarget(Engine.Core.Transform target)
    {
        if (isTutorialActive && GetDataBlock() is CameraFollowSceneObjDataTutorial part) part.cameraTarget = target;
    }

    // ---- save ----------------------------------------------------------------------------------

    public void CollectSavingData(SavingData data) => data.tutorialStep = step;

    public void RecoverSavingData(SavingData data)
    {
        BindSteps();
        int saved = data.tutorialStep;
        CheckDataBlock(saved);
        bool tipForButton = saved >= 0 && saved < stepDatasList.Count
            && stepDatasList[saved].tutorialBlock is ShowTipForCraftBtnTutorial or ShowTipForUpgradeBtnTutorial;
        step = SavingManager.RestoredTutorialStep(saved, GetStepsCount(), tipForButton);
    }
}
