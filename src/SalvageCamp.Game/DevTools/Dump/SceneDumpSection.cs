/*
 * Writes the active scene's name as a bare JSON string, with no object around it and no search
 * through the world's objects.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"scene": the active scene's name.</summary>
public sealed class SceneDumpSection : WorldDumpSection
{
    public override string Name => "scene";
    public override string Summary => "the active scene's name";

    public override void Write(Utf8JsonWriter writer, World world) => writer.WriteStringValue(world.Scenes.ActiveSceneName);
}
