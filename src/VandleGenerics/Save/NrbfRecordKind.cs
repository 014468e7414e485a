namespace VandleGenerics.Save;

/// <summary>Record type codes of [MS-NRBF] 2.1.2.1 that the save file uses.</summary>
internal enum NrbfRecordKind : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
}
