using SalvageCamp.Game.Core;
using SalvageCamp.Game.DevTools.Autoplay;

namespace SalvageCamp.Game.Tests.Autoplay;

/// <summary>What the bot buys at the checkpoint: only what the next build misses, only what is in stock, never more than a payment can spare.</summary>
public class TradeOrderTests
{
    // Rates as shipped: 2 food or 3 fuel a unit.
    private static AutoplayPayment Food(float spendable) => new(ResourceType.food, spendable, amount => MathF.Ceiling(amount * 2f));
    private static AutoplayPayment Fuel(float spendable) => new(ResourceType.fuel, spendable, amount => MathF.Ceiling(amount * 3f));

    [Theory]
    // short bm, short parts, stock bm, stock parts, spare food, spare fuel → bm, parts, payment (none: no trade)
    [InlineData(0f, 0f, 20f, 12f, 40f, 40f, 0f, 0f, null)]        // nothing short
    [InlineData(5f, 0f, 0f, 12f, 40f, 40f, 0f, 0f, null)]         // short of what the stock has none of
    [InlineData(5f, 3f, 20f, 12f, 40f, 0f, 5f, 3f, "food")]       // all of it, 16 food
    [InlineData(4.2f, 0f, 20f, 12f, 40f, 0f, 5f, 0f, "food")]     // whole units, rounded up
    [InlineData(30f, 0f, 20f, 12f, 100f, 0f, 20f, 0f, "food")]    // no more than the stock
    [InlineData(6f, 6f, 20f, 12f, 10f, 0f, 2f, 3f, "food")]       // what 10 food buys, building material given up first on a tie
    [InlineData(6f, 0f, 20f, 12f, 10f, 40f, 6f, 0f, "fuel")]      // fuel buys all of it, food only 5
    [InlineData(2f, 0f, 20f, 12f, 20f, 20f, 2f, 0f, "food")]      // both buy all: the one that keeps more
    [InlineData(3f, 0f, 20f, 12f, 1f, 2f, 0f, 0f, null)]          // neither can spare a unit's price
    [InlineData(3f, 0f, 20f, 12f, -8f, -3f, 0f, 0f, null)]        // everything is reserved
    public void The_order_covers_the_shortfall_within_stock_and_what_a_payment_spares(
        float shortBm, float shortParts, float stockBm, float stockParts, float food, float fuel, float bm, float parts, string? payment)
    {
        var order = AutoplayTradeOrder.Choose(shortBm, shortParts, stockBm, stockParts, [Food(food), Fuel(fuel)]);

        if (payment == null)
        {
            Assert.Null(order);
            return;
        }
        Assert.NotNull(order);
        Assert.Equal((bm, parts, Enum.Parse<ResourceType>(payment)), (order.BuildingMaterial, order.Parts, order.Payment));
        Assert.True(order.Price <= (order.Payment == ResourceType.food ? food : fuel), order.ToString());
    }
}
