using SalvageCamp.Game.Core;

namespace SalvageCamp.Game.DevTools.Autoplay;

/// <summary>What a trade may spend of food or fuel, and what a number of units costs in it (the trade panel's price).</summary>
public sealed record AutoplayPayment(ResourceType Type, float Spendable, Func<float, float> PriceOf);
