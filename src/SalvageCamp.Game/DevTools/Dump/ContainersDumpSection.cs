/*
 * Lists the containers known to the scene's ClickablesContainersHandler as one JSON array, with
 * one object per container in the handler's own order. Identity comes from the container's game
 * object, while the state flags are asked of the container itself. Without a handler the array is
 * written empty, not null.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Sources;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"containers": every tappable container and path block: identity, opened, enabled, visible, being opened.</summary>
public sealed class ContainersDumpSection : WorldDumpSection
{
    public override string Name => "containers";
    public override string Summary => "every tappable container and path block: id, name, path, class, opened, enabled, visible, being opened";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        var handler = world.FindObjectOfType<ClickablesContainersHandler>();
        foreach (var container in handler?.GetLootContainers() ?? [])
        {
            var obj = container.GetTransform().GameObject;
            writer.WriteStartObject();
            // The id is searched for on the object and its parents; when none is found, or it is
            // null, the key is still written as null so the entries keep the same shape.
            if (obj.GetComponentInParent<IIDExtention>(true)?.GetID() is { } id) writer.WriteString("id", id);
            else writer.WriteNull("id");
            writer.WriteString("name", obj.Name);
            writer.WriteString("path", DumpValues.PathOf(obj));
            writer.WriteString("class", container.GetType().Name);
            writer.WriteBoolean("opened", container.IsHacked());
            writer.WriteBoolean("enabled", container.IsContainerEnable());
            writer.WriteBoolean("visible", container.IsVisible());
            writer.WriteBoolean("opening", container.IsInHackProcess());
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
