using SalvageCamp.Game.Presentation;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>
/// celebration text | structure | pieces — the newest finished-build celebration still on show: the text popping up
/// over the structure, the structure's object name, the confetti pieces flying. "" and 0 when none is on show.
/// </summary>
public sealed class CelebrationQuery : ScenarioQuery
{
    public override string Name => "celebration";
    public override string Usage => "celebration text|structure|pieces";
    public override string Summary => "the newest finished-build celebration on show: the text popping up (\"Level 2\"), the structure's object name, the confetti pieces flying; \"\" or 0 when none";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments is not ["text" or "structure" or "pieces"]) throw UsageError("read the text, the structure or the pieces");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        BuildCelebration? newest = null;
        foreach (var shown in context.World.FindObjectsOfType<BuildCelebration>())
            if (shown.levelText is { IsShowing: true } text && (newest?.levelText == null || text.shownAt >= newest.levelText.shownAt))
                newest = shown;
        return arguments[0] switch
        {
            "text" => ScenarioValue.Of(newest?.levelText?.text ?? ""),
            "structure" => ScenarioValue.Of(newest?.structure?.GameObject.Name ?? ""),
            _ => ScenarioValue.Of(newest?.burst is { IsPlaying: true } burst ? burst.lastBurstCount : 0),
        };
    }
}
