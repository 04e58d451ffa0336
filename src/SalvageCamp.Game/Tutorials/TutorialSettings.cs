namespace SalvageCamp.Game.Tutorials;

/// <summary>How the host wants the tutorial: a run about the rest of the game (most tests) starts with it finished.</summary>
public sealed record TutorialSettings
{
    public bool Skip { get; init; }
}
