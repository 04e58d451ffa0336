/*
 * Writes an array with one object per ItemImprovement found, inactive ones included. Each entry
 * gives identity and place, then build state, then two amount objects that keep delivered
 * resources apart from those still on the way.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"structures": every craft item: id, name, class, type, level, build under way, what was delivered.</summary>
public sealed class StructuresDumpSection : WorldDumpSection
{
    public override string Name => "structures";
    public override string Summary => "every structure: id, name, path, class, type, level, whether a build is under way, what was delivered";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        foreach (var item in world.FindObjectsOfType<ItemImprovement>(true))
        {
            writer.WriteStartObject();
            writer.WriteString("id", item.id);
            writer.WriteString("name", item.GameObject.Name);
            writer.WriteString("path", DumpValues.PathOf(item.GameObject));
            writer.WriteString("class", item.GetType().Name);
            // An item for which StructureLookup has no type keeps its entry and gets a null type,
            // so the class field is what still tells it apart.
            if (StructureLookup.TypeOf(item) is { } type) writer.WriteString("type", type.ToString());
            else writer.WriteNull("type");
            writer.WriteBoolean("active", item.GameObject.ActiveInHierarchy);
            writer.WriteNumber("level", item.level);
            writer.WriteBoolean("inProgress", item.isInImproveProgress);
            // DumpValues merges entries of the same resource in both lists: two deliveries of 5
            // and 3 show as a single 8.
            DumpValues.WriteAmounts(writer, "delivered", item.collectedList);
            DumpValues.WriteAmounts(writer, "onTheWay", item.inProcessCollectingResourcePair);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
