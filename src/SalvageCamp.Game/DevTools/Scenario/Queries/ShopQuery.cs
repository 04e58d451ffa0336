/*
 * Reads shop facts for a scenario: ownership of a product, the golden airdrop stock, or the number
 * of bought survivors. The first two come from the ShopHandler in the scene, while the survivor
 * count is taken from the collectors in the world and works without a shop.
 */
using SalvageCamp.Game.Monetisation;

namespace SalvageCamp.Game.DevTools.Scenario.Queries;

/// <summary>shop owned PRODUCT | shop tokens | shop survivors: whether a product is owned (true/false), golden airdrops in stock, bought survivors in the camp.</summary>
public sealed class ShopQuery : ScenarioQuery
{
    public override string Name => "shop";
    public override string Usage => "shop owned PRODUCT | shop tokens | shop survivors";
    public override string Summary => "whether a product is owned (true/false), how many golden airdrops are in stock, how many bought survivors are in the camp";

    public override void Validate(IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 2 && arguments[0] == "owned") return;
        // The pattern after "is" covers both words, so the count check applies to tokens and
        // survivors alike.
        if (arguments.Count == 1 && arguments[0] is "tokens" or "survivors") return;
        throw UsageError("ask whether a product is owned, for the tokens or for the bought survivors");
    }

    public override ScenarioValue Evaluate(IReadOnlyList<string> arguments, ScenarioContext context)
    {
        var shop = context.World.FindObjectOfType<ShopHandler>();
        // A scene without a shop answers "false" and 0 instead of throwing. Ownership is returned
        // as text, not as a boolean value.
        return arguments[0] switch
        {
            "owned" => ScenarioValue.Of(shop != null && shop.Owns(arguments[1]) ? "true" : "false"),
            "tokens" => ScenarioValue.Of(shop?.GoldenAirdropTokens ?? 0),
            _ => ScenarioValue.Of(context.World.FindObjectsOfType<Workers.AbstractResourceCollector>().Count(c => c.isBought)),
        };
    }
}
