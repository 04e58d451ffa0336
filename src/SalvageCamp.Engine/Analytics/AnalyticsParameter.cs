namespace SalvageCamp.Engine.Analytics;

/// <summary>One key and value of an event, in the order the event adds them.</summary>
public readonly record struct AnalyticsParameter(string Key, AnalyticsValue Value);
