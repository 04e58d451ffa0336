/*
 * Writes an array with one object per resource collector found in the world, inactive ones
 * included. The fields run from identity through the state flags to position and backpack, all
 * read directly from the component; only the position goes through DumpValues, to be written as an
 * x, y, z array.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"survivors": every collector: id, what it does, whether it is busy or enabled, where it is, its backpack.</summary>
public sealed class SurvivorsDumpSection : WorldDumpSection
{
    public override string Name => "survivors";
    public override string Summary => "every survivor: id, name, class, active, enabled, saved, action, busy, level, position and backpack";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        foreach (var survivor in world.FindObjectsOfType<AbstractResourceCollector>(true))
        {
            writer.WriteStartObject();
            // A collector without data and one whose data has no id both get a null id and keep
            // their entry, so they can still be found by name.
            if (survivor.collectorData?.id is { } id) writer.WriteString("id", id);
            else writer.WriteNull("id");
            writer.WriteString("name", survivor.GameObject.Name);
            writer.WriteString("class", survivor.GetType().Name);
            writer.WriteBoolean("active", survivor.GameObject.ActiveInHierarchy);
            writer.WriteBoolean("enabled", survivor.isEnable);
            writer.WriteBoolean("saved", survivor.isNeedSave);
            writer.WriteString("action", survivor.collectorActionType.ToString());
            writer.WriteBoolean("busy", survivor.isBusy);
            writer.WriteNumber("level", survivor.level);
            DumpValues.WriteVector(writer, "position", survivor.Transform.Position);
            // The backpack is a single resource and a count, so it is written directly instead of
            // as an amounts object. The resource name appears even when the count is 0.
            writer.WriteStartObject("backpack");
            writer.WriteString("resource", survivor.backpackCollectedResource.ToString());
            writer.WriteNumber("count", survivor.backpackCollectedCount);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
