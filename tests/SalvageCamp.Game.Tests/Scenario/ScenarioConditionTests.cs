/*
 * Checks how a scenario comparison is decided: both sides are parsed from text, and
 * ScenarioCondition.Compare gets them with the operator between them.
 */
using SalvageCamp.Game.DevTools.Scenario;

namespace SalvageCamp.Game.Tests.Scenario;

public class ScenarioConditionTests
{
    /// <summary>
    /// Numbers that nearly meet count as equal for strict and non-strict operators alike:
    /// 9.9999999999 passes &gt;= 10, while 10.0000000001 fails &gt; 10. A gap of 0.01 is beyond the
    /// tolerance. Texts get no such leeway, and a difference in case is enough to part them.
    /// </summary>
    [Theory]
    [InlineData("10", ComparisonOperator.GreaterOrEqual, "10", true)]
    [InlineData("9.9999999999", ComparisonOperator.GreaterOrEqual, "10", true)] // float sums land just below
    [InlineData("9.99", ComparisonOperator.GreaterOrEqual, "10", false)]
    [InlineData("10.0000000001", ComparisonOperator.Greater, "10", false)]
    [InlineData("10.5", ComparisonOperator.Greater, "10", true)]
    [InlineData("3", ComparisonOperator.Less, "3", false)]
    [InlineData("3", ComparisonOperator.LessOrEqual, "3", true)]
    [InlineData("1", ComparisonOperator.NotEqual, "2", true)]
    [InlineData("Scene_0", ComparisonOperator.Equal, "Scene_0", true)]
    [InlineData("Scene_0", ComparisonOperator.Equal, "scene_0", false)]
    [InlineData("Scene_0", ComparisonOperator.NotEqual, "Scene_1", true)]
    [InlineData("true", ComparisonOperator.Equal, "true", true)]
    public void ComparesNumbersWithToleranceAndTextsExactly(string actual, ComparisonOperator op, string expected, bool holds)
        => Assert.Equal(holds, ScenarioCondition.Compare(ScenarioValue.Parse(actual), op, ScenarioValue.Parse(expected)));
}
