using System.Text.Json;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"log": the last lines of the engine log (when the host keeps them).</summary>
public sealed class LogDumpSection : WorldDumpSection
{
    public override string Name => "log";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var lines = world.Log as RecentLogLines ?? world.GetService<RecentLogLines>();
        foreach (var line in lines?.Lines ?? []) writer.WriteStringValue(line);
        writer.WriteEndArray();
    }
}
