/*
 * Writes the world's time counters and the game's wall clock as one object, all read from the same
 * World.Time.
 */
using System.Globalization;
using System.Text.Json;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"time": game seconds, frames, fixed steps, time scale and the wall clock the game reads.</summary>
public sealed class TimeDumpSection : WorldDumpSection
{
    public override string Name => "time";
    public override string Summary => "game seconds, frames, fixed steps, time scale and the wall clock the game reads";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var time = world.Time;
        writer.WriteStartObject();
        // Six decimals hide the noise of summed floating-point steps: 0.30000000000000004 is
        // written as 0.3.
        writer.WriteNumber("seconds", Math.Round(time.TimeAsDouble, 6));
        writer.WriteNumber("frames", time.FrameCount);
        writer.WriteNumber("fixedSteps", time.FixedStepCount);
        writer.WriteNumber("timeScale", time.TimeScale);
        // The round-trip format with the invariant culture gives the same text on any machine's
        // language settings.
        writer.WriteString("utc", time.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        writer.WriteEndObject();
    }
}
