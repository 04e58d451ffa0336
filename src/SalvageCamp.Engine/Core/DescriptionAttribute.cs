namespace SalvageCamp.Engine.Core;

/// <summary>Short text a designer reads about a component or asset field; the content reference shows it.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class DescAttribute(string text) : Attribute
{
    public string Text { get; } = text;
}
