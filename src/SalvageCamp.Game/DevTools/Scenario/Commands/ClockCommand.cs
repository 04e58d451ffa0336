/*
 * Shifts the host's clock by a signed number of seconds and steps no frame itself; Validate and
 * Execute share Read, so both apply the same rules.
 */
using System.Globalization;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>clock +SECONDS|-SECONDS: shifts the wall clock (expeditions and offers read it), game time stays.</summary>
public sealed class ClockCommand : ScenarioCommand
{
    public override string Name => "clock";
    public override string Usage => "clock +SECONDS|-SECONDS";
    public override string Summary => "shift the wall clock the game reads (expeditions, offers); game time stays";
    public override bool RunsWhileClosed => true;

    public override void Validate(ScenarioLine line, ScenarioContext context) => Read(line);

    public override void Execute(ScenarioLine line, ScenarioContext context) => context.Host.ShiftClock(Read(line));

    private TimeSpan Read(ScenarioLine line)
    {
        ExpectArgumentCount(line, 1);
        string word = line.Arguments[0];
        // The sign is required: "+3600" goes one hour forward, "3600" is refused, and so is "+1e3"
        // because exponents are not allowed. The limit of half TimeSpan's range keeps FromSeconds
        // below from overflowing.
        if (word.Length < 2 || word[0] is not ('+' or '-')
            || !double.TryParse(word, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out double seconds)
            || Math.Abs(seconds) > TimeSpan.MaxValue.TotalSeconds / 2)
            throw UsageError($"\"{word}\" is not a signed number of seconds");
        return TimeSpan.FromSeconds(seconds);
    }
}
