namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>The format's PrimitiveTypeEnumeration, for the primitives we write.</summary>
internal enum PrimitiveCode : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
    DateTime = 13,
}
