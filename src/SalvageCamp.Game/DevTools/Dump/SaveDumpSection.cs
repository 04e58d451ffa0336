using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Persistence;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>
/// "save": whether this scene's load ran, whether saving is on, the notice about an unreadable save file and
/// where it was kept, every notice the player was shown (kind and English text), and the loads survivors carry right now; null in a scene without a saving manager.
/// </summary>
public sealed class SaveDumpSection : WorldDumpSection
{
    public override string Name => "save";
    public override string Summary => "whether this scene's load ran and saving is on, the notice about an unreadable save and where it was kept, the loads survivors carry; null without a saving manager";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var saving = world.FindObjectOfType<SavingManager>(true);
        if (saving == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteBoolean("loaded", saving.isLoadDone);
        writer.WriteBoolean("saving", saving.isLoadDone && !saving.dontSave);
        if (saving.damagedSaveNotice is { } notice) writer.WriteString("notice", notice);
        else writer.WriteNull("notice");
        if (saving.damagedSaveKeptAs is { } keptAs) writer.WriteString("damagedFileKeptAs", keptAs);
        else writer.WriteNull("damagedFileKeptAs");
        writer.WriteStartArray("notices");
        foreach (var shown in saving.notices)
        {
            writer.WriteStartObject();
            writer.WriteString("kind", shown.Kind.ToString());
            writer.WriteString("text", shown.EnglishText);
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        DumpValues.WriteAmounts(writer, "carried", saving.savingData.backpackCollectedResources);
        writer.WriteEndObject();
    }
}
