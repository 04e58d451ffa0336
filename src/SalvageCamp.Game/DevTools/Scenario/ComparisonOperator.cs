/*
 * Names the six ways one value can be compared with another.
 */
namespace SalvageCamp.Game.DevTools.Scenario;

public enum ComparisonOperator
{
    Equal,
    NotEqual,
    Less,
    LessOrEqual,
    Greater,
    GreaterOrEqual,
}
