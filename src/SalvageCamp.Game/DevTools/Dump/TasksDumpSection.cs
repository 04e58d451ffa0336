/*
 * Writes the resource manager's unfinished tasks as an array in list order, which is kept because
 * the order itself is part of what is reported. Each task gives its action and what it concerns,
 * then its priority and the number of collectors wanted, then the collectors taken and the
 * resource portions as nested arrays.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Workers;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"tasks": the task manager's unfinished tasks, in its order.</summary>
public sealed class TasksDumpSection : WorldDumpSection
{
    public override string Name => "tasks";
    public override string Summary => "the task manager's unfinished tasks in its order: action, structure, target, priority, survivors wanted and taken, portions";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        // The world's own manager, not the class-wide static: a dump must describe this world.
        var manager = world.FindObjectOfType<ResourceManager>(true);
        // Without a manager or a list the loop has nothing to run over, so the section is an empty
        // array, not null.
        foreach (var task in manager?.uncomplectedTasksList ?? [])
        {
            writer.WriteStartObject();
            writer.WriteString("action", task.collectorActionType.ToString());
            if (task.itemImprovement != null) writer.WriteString("structure", task.itemImprovement.GameObject.Name);
            else writer.WriteNull("structure");
            // The target is written as a full path and the structure only by its name, so the two
            // strings differ even for the same object.
            if (task.target != null) writer.WriteString("target", DumpValues.PathOf(task.target.GameObject));
            else writer.WriteNull("target");
            writer.WriteNumber("priority", task.priority);
            writer.WriteNumber("needCollectors", task.needCollectorsCount);
            writer.WriteStartArray("collectors");
            foreach (var collector in task.collectorsList) writer.WriteStringValue(collector.GameObject.Name);
            writer.WriteEndArray();
            writer.WriteStartArray("portions");
            // Portions stay separate and in queue order: two portions of 5 of one resource are two
            // entries, where WriteAmounts would show 10.
            foreach (var portion in task.needCollectablesQueue)
            {
                writer.WriteStartObject();
                writer.WriteString("resource", portion.resourceType.ToString());
                writer.WriteNumber("count", portion.count);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
