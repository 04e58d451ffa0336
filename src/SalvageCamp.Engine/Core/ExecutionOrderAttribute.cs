namespace SalvageCamp.Engine.Core;

/// <summary>
/// Orders the creation, first-frame and update calls of component types: lower runs first,
/// the default is 0, and ties keep hierarchy order.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
