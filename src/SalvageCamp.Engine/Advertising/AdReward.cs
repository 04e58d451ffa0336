namespace SalvageCamp.Engine.Advertising;

/// <summary>The reward a rewarded advertisement pays; the game decides what it grants.</summary>
public readonly record struct AdReward(string Label, int Amount);
