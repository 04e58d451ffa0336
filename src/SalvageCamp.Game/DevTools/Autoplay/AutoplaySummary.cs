/*
 * Carries the closing figures of one autoplay run and turns them into the indented text that
 * AutoplaySession prints. ToString writes one line per subject in a fixed order, taking times from
 * Clock, optional name lists from List and the tutorial's line from TutorialLine. Nothing is
 * counted or cross-checked here, so totals and lists appear just as the creator set them.
 * AutoplaySweep reads the properties directly and does not go through the text.
 */
using System.Globalization;
using System.Text;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>How a level went: whether and when it was finished, what was built, opened and used.</summary>
public sealed record AutoplaySummary
{
    public required string Scene { get; init; }
    public required bool Finished { get; init; }
    public required double GameSeconds { get; init; }
    public required int StructuresBuilt { get; init; }
    public required int StructureCount { get; init; }
    public required int StructureLevels { get; init; }
    public required int Survivors { get; init; }
    public required int ContainersOpened { get; init; }
    public required int ContainerCount { get; init; }
    public required IReadOnlyList<string> StructuresNotBuilt { get; init; }
    public required IReadOnlyList<string> ContainerKindsOpened { get; init; }
    public required IReadOnlyList<string> ContainerKindsNotOpened { get; init; }
    public required IReadOnlyList<string> SourceKindsUsed { get; init; }
    public required IReadOnlyList<string> SourceKindsNotUsed { get; init; }
    /// <summary>Purchases at the checkpoint, each as "amounts for price payment".</summary>
    public required IReadOnlyList<string> Trades { get; init; }
    /// <summary>Expeditions sent: how many survivors each took.</summary>
    public required IReadOnlyList<int> Expeditions { get; init; }
    public required AutoplayTutorialProgress Tutorial { get; init; }
    /// <summary>Bonuses granted in the level: speed boosts, invitations, crates released from the plane.</summary>
    public int SpeedBoosts { get; init; }
    /// <summary>
    /// Not required, like the other bonus counts: a creator that leaves it out reports 0.
    /// </summary>
    public int Invitations { get; init; }
    public int Airdrops { get; init; }

    /// <summary>
    /// Floors to whole seconds, so 65.9 gives 1:05, and lets minutes run past the hour, so 3725
    /// gives 62:05.
    /// </summary>
    public static string Clock(double seconds)
    {
        long whole = (long)Math.Floor(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:00}");
    }

    /// <summary>
    /// Replaces the text a record would generate. The last line is left without a line break,
    /// because the caller's WriteLine adds it.
    /// </summary>
    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(Scene).Append(Finished ? " finished in " : " NOT finished after ")
            .Append(Clock(GameSeconds)).Append(" game time (").Append(GameSeconds.ToString("0", CultureInfo.InvariantCulture)).AppendLine(" s)");
        // The caption passed to List carries its own separator, so with no names to show the line
        // ends right after the levels.
        text.Append("  structures built: ").Append(StructuresBuilt).Append('/').Append(StructureCount)
            .Append(" (").Append(StructureLevels).Append(" levels)").AppendLine(List(", not built: ", StructuresNotBuilt));
        text.Append("  survivors: ").Append(Survivors).AppendLine();
        text.Append("  containers opened: ").Append(ContainersOpened).Append('/').Append(ContainerCount)
            .Append(", kinds: ").Append(string.Join(", ", ContainerKindsOpened)).AppendLine(List("; not opened: ", ContainerKindsNotOpened));
        text.Append("  trades at the checkpoint: ").Append(Trades.Count).AppendLine();
        // Expeditions of 3 and 2 survivors print as "2 (survivors sent: 3, 2)"; with none sent the
        // line stops at 0.
        text.Append("  expeditions: ").Append(Expeditions.Count)
            .AppendLine(Expeditions.Count == 0 ? "" : " (survivors sent: " + string.Join(", ", Expeditions) + ")");
        text.AppendLine(TutorialLine());
        text.Append("  bonuses: speed ").Append(SpeedBoosts).Append(", invite ").Append(Invitations).Append(", airdrops ").Append(Airdrops).AppendLine();
        text.Append("  sources used: ").Append(string.Join(", ", SourceKindsUsed)).Append(List("; unused: ", SourceKindsNotUsed));
        return text.ToString();
    }

    /// <summary>"tutorial: 53 steps, tenths at 0:05 …, finished at 25:10", or why there was none to follow.</summary>
    private string TutorialLine()
    {
        // StepCount is tested first, so a level with no steps reads "none in this level" whatever
        // RanAtStart says.
        var t = Tutorial;
        if (t.StepCount == 0) return "  tutorial: none in this level";
        if (!t.RanAtStart) return "  tutorial: finished before the level started";
        var text = new StringBuilder("  tutorial: ").Append(t.StepCount).Append(" steps, tenths passed at");
        // A tenth without a time prints as "-", which keeps the later times in their positions.
        foreach (var tenth in t.Tenths) text.Append(' ').Append(tenth is { } at ? Clock(at) : "-");
        return (t.FinishedAt is { } end ? text.Append(", finished at ").Append(Clock(end))
            : text.Append(", NOT finished (at step ").Append(t.LastStep).Append(')')).ToString();
    }

    private static string List(string caption, IReadOnlyList<string> names) => names.Count == 0 ? "" : caption + string.Join(", ", names);
}
