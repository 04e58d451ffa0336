/*
 * Writes an array with one object per resource producer found in the world, inactive ones
 * included, which is why active and enabled are separate fields. Identity and state come straight
 * from the producer; the two amount objects go through DumpValues, which sums by resource type and
 * sorts by the enum.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"producers": every resource source: enabled, level, what it has given and what remains per type.</summary>
public sealed class ProducersDumpSection : WorldDumpSection
{
    public override string Name => "producers";
    public override string Summary => "every resource source: id, name, path, class, active, enabled, level, what it has given and what remains per resource";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        foreach (var producer in world.FindObjectsOfType<AbstractResourceProducer>(true))
        {
            writer.WriteStartObject();
            writer.WriteString("id", producer.id);
            writer.WriteString("name", producer.GameObject.Name);
            writer.WriteString("path", DumpValues.PathOf(producer.GameObject));
            writer.WriteString("class", producer.GetType().Name);
            writer.WriteBoolean("active", producer.GameObject.ActiveInHierarchy);
            writer.WriteBoolean("enabled", producer.isEnable);
            writer.WriteNumber("level", producer.level);
            DumpValues.WriteAmounts(writer, "given", producer.resourceGiven);
            // Distinct matters because WriteAmounts adds up equal types: a type configured twice
            // with 30 left would otherwise read 60. Without SOData there are no types, and
            // remaining is an empty object.
            var types = producer.SOData?.itemsList.Select(i => i.produceResourceType).Distinct() ?? [];
            DumpValues.WriteAmounts(writer, "remaining", types.Select(t => KeyValuePair.Create(t, producer.GetRemainResourceCount(t))));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
