namespace SalvageCamp.Game.Core;

/// <summary>Editor hint for a type picker on a field; the game never reads it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CustomSelector(Type targetType) : Attribute
{
    public Type targetType = targetType;
}
