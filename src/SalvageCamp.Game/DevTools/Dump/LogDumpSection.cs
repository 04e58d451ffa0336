using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Engine.Diagnostics;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"log": the last lines of the engine log (a world with another kind of log shows none).</summary>
public sealed class LogDumpSection(int lineCount = 50) : WorldDumpSection
{
    public override string Name => "log";
    public override string Summary => "the last lines of the engine log";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var lines = (world.Log as EngineLog)?.RecentLines ?? [];
        foreach (var line in lines.Skip(Math.Max(0, lines.Count - lineCount))) writer.WriteStringValue(line);
        writer.WriteEndArray();
    }
}
