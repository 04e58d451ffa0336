/*
 * Writes the tutorial's progress as one object, or null when the world has no Tutorial, inactive
 * ones included in the search. The current step's data is fetched once and decides whether tag and
 * block are filled in; both keys are present either way.
 */
using System.Text.Json;
using SalvageCamp.Engine.Core;
using SalvageCamp.Game.Tutorials;

namespace SalvageCamp.Game.DevTools.Dump;

/// <summary>"tutorial": the step, the step count, whether it runs, and the current step's tag and block kind (null once finished); null without a tutorial.</summary>
public sealed class TutorialDumpSection : WorldDumpSection
{
    public override string Name => "tutorial";
    public override string Summary => "the tutorial's step, step count, whether it runs, and the running step's tag and block kind";

    public override void Write(Utf8JsonWriter writer, World world)
    {
        var tutorial = world.FindObjectOfType<Tutorial>(true);
        if (tutorial == null)
        {
            writer.WriteNullValue();
            return;
        }
        var current = tutorial.GetCurrentStepData();
        writer.WriteStartObject();
        writer.WriteNumber("step", tutorial.step);
        writer.WriteNumber("count", tutorial.GetStepsCount());
        writer.WriteBoolean("active", tutorial.isTutorialActive);
        if (current != null)
        {
            // Either value can still be null while a step runs, when the data block or tutorial
            // block is missing; WriteString then writes a JSON null.
            writer.WriteString("tag", tutorial.GetDataBlock()?.tag);
            writer.WriteString("block", current.tutorialBlock?.GetName());
        }
        else
        {
            writer.WriteNull("tag");
            writer.WriteNull("block");
        }
        writer.WriteEndObject();
    }
}
