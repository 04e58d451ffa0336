namespace SalvageCamp.Engine.Serialization.Nrbf;

/// <summary>Record type bytes of the format (RecordTypeEnumeration) that the writer emits.</summary>
internal enum RecordKind : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ObjectNull = 10,
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySingleString = 17,
}
