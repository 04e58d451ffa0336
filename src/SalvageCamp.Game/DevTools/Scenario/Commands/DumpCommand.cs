/*
 * Writes the default world dump to a path resolved through the context; Validate checks only the
 * argument count, so a path that can not be written shows up only in Execute.
 */
namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>dump FILE: writes the world as JSON (see <see cref="WorldDump"/>).</summary>
public sealed class DumpCommand : ScenarioCommand
{
    public override string Name => "dump";
    public override string Usage => "dump FILE";
    public override string Summary => "write the world as JSON, atomically (sections below)";

    public override void Validate(ScenarioLine line, ScenarioContext context) => ExpectArgumentCount(line, 1);

    public override void Execute(ScenarioLine line, ScenarioContext context)
        => WorldDump.CreateDefault().WriteFile(context.World, context.ResolvePath(line.Arguments[0]));
}
