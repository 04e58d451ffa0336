namespace SalvageCamp.Engine.Core;

/// <summary>Makes a non-public field part of an object's designer data (content binding and cloning).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
