namespace SalvageCamp.Engine.Analytics;

/// <summary>The four kinds of value an analytics back end accepts.</summary>
public enum AnalyticsValueKind
{
    Text,
    Integer,
    Real,
    Flag,
}
