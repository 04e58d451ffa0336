using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.Tutorials;

/// <summary>The tutorial driver. For now it takes part in the start-up handshake and tells where it stands; the steps come later.</summary>
public class Tutorial : MainRefs
{
    /// <summary>The one of the world this thread steps: every thread steps its own world (a balance sweep plays many at once).</summary>
    [ThreadStatic] public static Tutorial shared;

    static Tutorial() => shared = null!;

    /// <summary>Index of the current step; the step count once finished.</summary>
    [NonSerialized] public int step;

    /// <summary>Tags of the steps in order; a feature gated on a tag waits until the tutorial has passed it.</summary>
    public List<string> stepTagsList = new();

    protected override void Awake()
    {
        base.Awake();
        shared = this;
        RegisterShared();
    }

    /// <summary>Index of the first step carrying the tag; the step count when none does.</summary>
    public int GetStepByTag(string tag)
    {
        int index = stepTagsList.IndexOf(tag);
        return index < 0 ? stepTagsList.Count : index;
    }
}
