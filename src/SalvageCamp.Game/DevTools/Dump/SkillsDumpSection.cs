/*
 * Writes the survivors' skill levels as one flat object of numbers, read from the craft data that
 * the HumanCraft component holds. The levels are shared by the survivors, so they stand here once
 * and not in each survivor's entry; tool work is split into one number per tool.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Structures;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"skills": the survivors' skill levels held by the skill holder, or null when the scene has none.</summary>
public sealed class SkillsDumpSection : WorldDumpSection
{
    public override string Name => "skills";
    public override string Summary => "the survivors' skill levels (movement, craft, looting, tool work, expedition), or null when the scene has none";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        // The search includes inactive objects. A missing component and a component without craft
        // data both end in the same null.
        var data = world.FindObjectOfType<HumanCraft>(true)?.collectorCraftData;
        if (data == null)
        {
            writer.WriteNullValue();
            return;
        }
        writer.WriteStartObject();
        writer.WriteNumber("movement", data.movementLevel);
        writer.WriteNumber("craft", data.craftLevel);
        writer.WriteNumber("looting", data.lootingLevel);
        writer.WriteNumber("shovelWorking", data.shovelWorkingLevel);
        writer.WriteNumber("crowbarWorking", data.crowbarWorkingLevel);
        writer.WriteNumber("picklockWorking", data.picklockWorkingLevel);
        writer.WriteNumber("canisterWorking", data.canisterWorkingLevel);
        writer.WriteNumber("expedition", data.expeditionLevel);
        writer.WriteEndObject();
    }
}
