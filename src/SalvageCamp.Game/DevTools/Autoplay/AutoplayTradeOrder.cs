using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>One purchase at the checkpoint: how much building material and parts, paid in food or fuel.</summary>
public sealed record AutoplayTradeOrder(float BuildingMaterial, float Parts, ResourceType Payment, float Price)
{
    public float Total => BuildingMaterial + Parts;

    /// <summary>
    /// The shortfall, in whole units, bounded by the stock; then, with each payment, as much of it as that payment can
    /// spend (the larger remaining want given up first). The payment that buys most wins, and on a tie the one that
    /// keeps more. Null when nothing is short, nothing is in stock, or nothing is affordable.
    /// </summary>
    public static AutoplayTradeOrder? Choose(float shortBuildingMaterial, float shortParts, float stockBuildingMaterial, float stockParts,
        IEnumerable<AutoplayPayment> payments)
    {
        float wantedBm = Math.Min(MathF.Ceiling(Math.Max(shortBuildingMaterial, 0f)), MathF.Floor(Math.Max(stockBuildingMaterial, 0f)));
        float wantedParts = Math.Min(MathF.Ceiling(Math.Max(shortParts, 0f)), MathF.Floor(Math.Max(stockParts, 0f)));
        if (wantedBm + wantedParts <= 0f) return null;
        AutoplayTradeOrder? best = null;
        float bestLeft = 0f;
        foreach (var payment in payments)
        {
            float bm = wantedBm, parts = wantedParts;
            while (bm + parts > 0f && payment.PriceOf(bm + parts) > payment.Spendable)
            {
                if (bm >= parts) bm--;
                else parts--;
            }
            if (bm + parts <= 0f) continue;
            float price = payment.PriceOf(bm + parts);
            float left = payment.Spendable - price;
            if (best != null && (bm + parts < best.Total || (bm + parts == best.Total && left <= bestLeft))) continue;
            best = new AutoplayTradeOrder(bm, parts, payment.Type, price);
            bestLeft = left;
        }
        return best;
    }
}
