namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>The type announcement of one member: binary type plus its additional information.</summary>
/// <param name="Library">Library of a <see cref="BinaryType.Class"/> member; null for system types.</param>
internal readonly record struct MemberTypeInfo(BinaryType Type, PrimitiveCode Primitive = PrimitiveCode.None, string? ClassName = null, string? Library = null);
