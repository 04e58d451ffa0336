using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials;

/// <summary>
/// A kind of tutorial step. The driver starts a step with <see cref="OnStepStartProcedure"/> and asks
/// <see cref="IsGoalReached"/> every frame while it runs; the game signals it through the two <c>SetGoal</c>s.
/// </summary>
public abstract class AbstractTutorialBlock : MainRefs
{
    /// <summary>The part type this block runs.</summary>
    public abstract Type PartType { get; }

    public abstract AbstractTutorialBlockPart? GetBlockPart(int id);

    public abstract IReadOnlyList<AbstractTutorialBlockPart> GetDataList();

    /// <summary>Adds a part given by content to this block's list (once).</summary>
    public abstract void AddPart(AbstractTutorialBlockPart part);

    public abstract bool IsGoalReached(AbstractTutorialBlockPart? part);

    public abstract void OnStepStartProcedure(AbstractTutorialBlockPart? part);

    /// <summary>The step is left without its goal (the tutorial is skipped): what it showed goes.</summary>
    public abstract void Abandon();

    /// <summary>The block kind's label: the class name without the trailing "Tutorial".</summary>
    public string GetName()
    {
        var name = GetType().Name;
        return name.EndsWith("Tutorial", StringComparison.Ordinal) ? name[..^"Tutorial".Length] : name;
    }

    public virtual void SetGoal() { }

    public virtual void SetGoal(object target) { }

    public const string CoverName = "TutorialMask";

    /// <summary>The block's own cover, else the screen's (the one under the tips).</summary>
    protected GameObject? CoverOr(GameObject? own) => own != null ? own : ui?.tipsFolder?.Find(CoverName)?.GameObject;

    /// <summary>Whether this block runs the current step (signals only count then).</summary>
    protected bool IsCurrent => tutorial != null && tutorial.CheckActiveTutorialBlock(this);
}
