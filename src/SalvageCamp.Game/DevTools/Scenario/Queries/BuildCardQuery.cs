/*
 * Looks up one structure's card in the build panel and reads its button or its caption. The panel
 * has to be open and the card showing when the query is evaluated; otherwise it fails with an
 * error instead of returning a value.
 */
using SalvageCamp.Game.Interface;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>build-card TYPE pressable|caption — a structure's card in the open build panel.</summary>
public sealed class BuildCardQuery : ScenarioQuery
{
    public override string Name => "build-card";
    public override string Usage => "build-card STRUCTURE-TYPE pressable|caption";
    public override string Summary => "a structure's card in the open build panel: whether its build button can be pressed, and its caption (CRAFT, UPGRADE or what it still needs, \"Need: workbench 2\")";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count != 2 || arguments[1] is not ("pressable" or "caption"))
            throw UsageError("name the structure type and say pressable or caption");
        // The result is dropped; the word is parsed here just to check it before Evaluate parses
        // it again.
        ResourceWords.Parse(arguments[0]);
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var type = ResourceWords.Parse(arguments[0]);
        var ui = UI.shared ?? throw new ScenarioException("build-card: the scene has no interface");
        // The pattern also fails when there is no panel at all, which gives the same message.
        if (ui.craftPanel is not { ActiveInHierarchy: true })
            throw new ScenarioException("build-card: the build panel is not open (press \"Build\" first)");
        // A card can be registered for the type yet hidden, and counts as absent then.
        if (!ui.craftTaskPanelUIResourcePairs.TryGetValue(type, out var card) || !card.GameObject.ActiveInHierarchy)
            throw new ScenarioException($"build-card: the build panel shows no card for {type}");
        // A card without a button reads as not pressable, one without a caption text as empty.
        return arguments[1] == "pressable"
            ? ScenarioValue.Of(card.craftBtn is { CanBePressed: true })
            : ScenarioValue.Of(card.craftUpgradeText?.Value ?? "");
    }
}
