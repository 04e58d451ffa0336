using SalvageCamp.Engine.Input;
using SalvageCamp.Game.Core;
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Scenario.Commands;

/// <summary>
/// build TYPE: what a player does to order a structure: opens the build panel and presses the structure's
/// build button. Fails when the panel can not open or the button is off (too expensive, prerequisites, busy).
/// In a scene whose interface has no build panel the order goes straight to the controller, as the button would.
/// </summary>
public sealed class BuildCommand : ScenarioCommand
{
    public override string Name => "build";
    public override string Usage => "build STRUCTURE-TYPE";
    public override string Summary => "order a structure as a player does: open the build panel and press its build button; fails when the button is off";

    public override void Validate(ScenarioLine line, ScenarioContext context)
    {
        ExpectArgumentCount(line, 1);
        Parse(line.Arguments[0]);
    }

    public override void Execute(ScenarioLine line, ScenarioContext context)
    {
        var type = Parse(line.Arguments[0]);
        var ui = UI.shared ?? throw new ScenarioException("build: the scene has no interface");
        if (ui.craftPanel == null)
        {
            OrderDirectly(ui, type, context);
            return;
        }
        if (!ui.craftTaskPanelUIResourcePairs.TryGetValue(type, out var item))
            throw new ScenarioException($"build: the build panel has no item for {type}");
        if (!ui.craftPanel.ActiveSelf) ui.OnClickCraftBtn();
        if (!ui.craftPanel.ActiveSelf) throw new ScenarioException("build: the build panel does not open");
        var button = item.craftBtn;
        if (button == null || !context.World.UiEvents().Press(button))
        {
            ui.ShowHidePanel(ui.craftPanel);
            throw new ScenarioException($"build: the build button of {type} can not be pressed now");
        }
    }

    private static void OrderDirectly(UI ui, ResourceType type, ScenarioContext context)
    {
        var structure = StructureLookup.Find(context.World, type.ToString())
            ?? throw new ScenarioException($"build: the scene has no {type}");
        if (structure.isInImproveProgress || ui.craftItem == structure)
            throw new ScenarioException($"build: {type} is already being built");
        structure.ImproveLevelWithResource(ResourceType.none);
        ui.CraftItem(structure, null, false);
    }

    private ResourceType Parse(string word)
        => Enum.TryParse<ResourceType>(word, false, out var type) && Enum.IsDefined(type) && !char.IsDigit(word[0])
            ? type
            : throw UsageError($"\"{word}\" is not a structure type");
}
