namespace SalvageCamp.Engine.Advertising;

/// <summary>Why a load or a show failed.</summary>
public readonly record struct AdError(AdErrorCode Code, string Message);
