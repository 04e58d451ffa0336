using System.Text.Json;
using SalvageCamp.Engine.Analytics;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"analytics": the last events recorded since the game (re)started, each as its line in the local file reads.</summary>
public sealed class AnalyticsDumpSection(int eventCount = 50) : WorldDumpSection
{
    public override string Name => "analytics";
    public override string Summary => "the last 50 analytics events recorded since the game (re)started, each as its line in the statistics file reads";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var recorded = world.GetService<IAnalyticsService>()?.Recorded ?? [];
        for (int i = Math.Max(0, recorded.Count - eventCount); i < recorded.Count; i++)
            writer.WriteRawValue(AnalyticsFile.Encode(recorded[i]));
        writer.WriteEndArray();
    }
}
