using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"storages": every storage: what it keeps, holds and can hold per type.</summary>
public sealed class StoragesDumpSection : WorldDumpSection
{
    public override string Name => "storages";
    public override string Summary => "every storage: id, name, level, the resources it keeps, its contents and its capacity";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        writer.WriteStartArray();
        foreach (var storage in world.FindObjectsOfType<AbstractStorage>(true))
        {
            writer.WriteStartObject();
            writer.WriteString("id", storage.id);
            writer.WriteString("name", storage.GameObject.Name);
            writer.WriteNumber("level", storage.level);
            writer.WriteStartArray("keeps");
            foreach (var type in storage.resourceTypeList) writer.WriteStringValue(type.ToString());
            writer.WriteEndArray();
            DumpValues.WriteAmounts(writer, "contents", storage.GetItemsList());
            // A storage without configuration is a content fault; the dump still shows the rest of it.
            if (storage.SOData != null) writer.WriteNumber("capacity", storage.GetStorageCapacity());
            else writer.WriteNull("capacity");
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
    }
}
