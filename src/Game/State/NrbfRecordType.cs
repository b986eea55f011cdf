/*
 * Supplies the tag byte NrbfWriter casts and writes ahead of each record's fields, so renumbering
 * a member changes the stream itself.
 */
namespace FieldClinic.Game.State;

/// <summary>The first byte of every record of a binary object stream (RecordTypeEnumeration).</summary>
public enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembers = 2,
    ClassWithMembers = 3,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberPrimitiveTyped = 8,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    /// <summary>
    /// The count takes one byte: 255 nulls still fit here, 256 need ObjectNullMultiple.
    /// </summary>
    ObjectNullMultiple256 = 13,
    ObjectNullMultiple = 14,
    ArraySinglePrimitive = 15,
    ArraySingleObject = 16,
    ArraySingleString = 17,
}
