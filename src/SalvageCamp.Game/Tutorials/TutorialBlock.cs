namespace SalvageCamp.Game.Tutorials;

/// <summary>A block with its own list of parts of one type; the kinds say what their parts start and wait for.</summary>
public abstract class TutorialBlock<TPart> : AbstractTutorialBlock where TPart : AbstractTutorialBlockPart
{
    public List<TPart> dataList = new();
    [NonSerialized] public bool isGoal;
    [NonSerialized] public TPart? dataBlock;

    public override Type PartType => typeof(TPart);

    public override AbstractTutorialBlockPart? GetBlockPart(int id) => dataList.Find(p => p.id == id);

    public override IReadOnlyList<AbstractTutorialBlockPart> GetDataList() => dataList;

    public override void AddPart(AbstractTutorialBlockPart part)
    {
        if (part is TPart own && !dataList.Contains(own)) dataList.Add(own);
    }

    public sealed override void OnStepStartProcedure(AbstractTutorialBlockPart? part)
    {
        SetRefs();
        dataBlock = part as TPart;
        if (dataBlock != null) StepStart(dataBlock);
    }

    public sealed override bool IsGoalReached(AbstractTutorialBlockPart? part)
    {
        if (part is not TPart own || !Reached(own)) return false;
        StepEnd(own);
        return true;
    }

    public sealed override void Abandon()
    {
        if (dataBlock != null) StepEnd(dataBlock);
        dataBlock = null;
    }

    protected virtual void StepStart(TPart part) { }

    protected abstract bool Reached(TPart part);

    /// <summary>Undoes what the start showed or switched off; runs once, when the goal is reached.</summary>
    protected virtual void StepEnd(TPart part) { }

    public override void SetGoal()
    {
        if (IsCurrent) isGoal = true;
    }
}
