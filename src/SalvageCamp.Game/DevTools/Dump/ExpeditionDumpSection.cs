/*
 * Reports the expedition as one JSON object, or as a bare null when the world has no
 * ExpeditionTransportManager. Write takes the button, timer and truck state from that manager, but
 * the saved start time comes by a second route, through Main and its saving manager, so either can
 * be missing on its own. The trucks follow as an array, each with its passengers and, where its
 * resource producer can list its resources, its loot. Write only reads, and the writer must stand
 * where a JSON value is allowed.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Transport;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>
/// "expedition": the button's status, whether an expedition is under way, the survivors it waits for, the saved
/// start time and the timer (remaining and whole duration), then each truck: id, active, phase, position,
/// passengers (survivor ids in boarding order) and the loot on it (locked until the player chooses).
/// </summary>
public sealed class ExpeditionDumpSection : WorldDumpSection
{
    public override string Name => "expedition";
    public override string Summary => "the expedition button's status, whether an expedition is under way, the survivors it waits for, the saved start time, the timer (remaining, duration), and each truck: id, active, phase 0-4, position, passengers, loot (locked or not, per resource); null without an expedition manager";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var manager = world.FindObjectOfType<ExpeditionTransportManager>(includeInactive: true);
        if (manager == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteString("status", manager.status);
        writer.WriteBoolean("inProcess", manager.isInProcess);
        writer.WriteNumber("survivorsExpected", manager.collectorsCount);
        // A missing Main or saving manager falls back to DateTime.MinValue, whose year is 1, so it
        // ends in the same null as a saved date that was never set.
        var start = world.FindObjectOfType<Main>()?.savingManager?.savingData.startExpeditionDateTime ?? DateTime.MinValue;
        if (start.Year == 1) writer.WriteNull("startedAt");
        else writer.WriteString("startedAt", start.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        var timer = manager.expeditionTimer;
        writer.WriteBoolean("timerActive", timer.isTimerActive);
        // Part seconds round up, so 0.2 s left reads 1 and zero shows only once the time is up. An
        // overrun of -3.2 s rounds to -3 and is then raised to 0. A stopped timer gives 0 without
        // its span being read.
        writer.WriteNumber("remaining", timer.isTimerActive ? Math.Max(Math.Ceiling(timer.span.TotalSeconds), 0d) : 0d);
        writer.WriteNumber("duration", timer.isTimerActive ? timer.duration : 0f);
        writer.WriteStartArray("trucks");
        foreach (var truck in manager.pickupLists)
        {
            // Empty entries are skipped, so a position in the array may differ from the index in
            // pickupLists; match trucks by id.
            if (truck == null) continue;
            writer.WriteStartObject();
            writer.WriteString("id", truck.GetID());
            writer.WriteBoolean("active", truck.GameObject.ActiveInHierarchy);
            writer.WriteNumber("phase", truck.stateIndex);
            DumpValues.WriteVector(writer, "position", truck.Transform.Position);
            writer.WriteStartArray("passengers");
            foreach (var passenger in truck.GetCollectorsList()) writer.WriteStringValue(passenger.collectorData.id);
            writer.WriteEndArray();
            var producer = truck.GetResourceProducer();
            // The pattern also fails on a null producer, so a truck without one gets a null loot,
            // while a listed but empty one gets an object with empty resources.
            if (producer is IResourceProducerExtention listed)
            {
                writer.WriteStartObject("loot");
                writer.WriteBoolean("locked", !producer.isEnable);
                DumpValues.WriteAmounts(writer, "resources", listed.GetResourceList());
                writer.WriteEndObject();
            }
            else writer.WriteNull("loot");
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
    }
}
