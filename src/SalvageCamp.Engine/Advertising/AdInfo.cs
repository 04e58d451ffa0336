namespace SalvageCamp.Engine.Advertising;

/// <summary>What a network tells about the advertisement an event concerns.</summary>
public readonly record struct AdInfo(AdFormat Format, string NetworkName, double Revenue);
