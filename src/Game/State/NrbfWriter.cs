using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace FieldClinic.Game.State;

/// <summary>
/// Writes the records of a binary object stream ([MS-NRBF]) one by one, little-endian, exactly as the published
/// format lays them out. The writer checks each record's own fields; putting the records in a valid order (header,
/// libraries before the classes that use them, a class record followed by its member values, the message end last)
/// is the caller's part.
/// <para>
/// Member values of a class record follow it directly: a member declared <see cref="NrbfBinaryType.Primitive"/> is
/// written with <see cref="WriteInt32"/>, <see cref="WriteDouble"/>, <see cref="WriteBoolean"/> … (no record byte),
/// any other member as a record (<see cref="WriteString"/>, <see cref="WriteMemberReference"/>,
/// <see cref="WriteObjectNull"/>, a nested class or array record …).
/// </para>
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    /// <summary>Major and minor version written in the header; the only version of the format.</summary>
    public const int MajorVersion = 1;
    public const int MinorVersion = 0;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Stream _output;
    private readonly bool _leaveOpen;
    private readonly byte[] _scratch = new byte[16];

    public NrbfWriter(Stream output, bool leaveOpen = false)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (!output.CanWrite)
        {
            throw new ArgumentException("the stream cannot be written", nameof(output));
        }

        _output = output;
        _leaveOpen = leaveOpen;
    }

    /// <summary>SerializationHeaderRecord: the id of the root object, the header id (-1 for a plain object graph),
    /// and the format version 1.0.</summary>
    public void WriteHeader(int rootId, int headerId = -1)
    {
        RequireId(rootId, nameof(rootId));
        WriteRecordType(NrbfRecordType.SerializedStreamHeader);
        WriteInt32(rootId);
        WriteInt32(headerId);
        WriteInt32(MajorVersion);
        WriteInt32(MinorVersion);
    }

    /// <summary>BinaryLibrary: names the assembly of the classes that refer to <paramref name="libraryId"/>.</summary>
    public void WriteLibrary(int libraryId, string libraryName)
    {
        RequireId(libraryId, nameof(libraryId));
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        WriteRecordType(NrbfRecordType.BinaryLibrary);
        WriteInt32(libraryId);
        WriteLengthPrefixedString(libraryName);
    }

    /// <summary>ClassWithMembersAndTypes: ClassInfo (object id, class name, member count, member names), then
    /// MemberTypeInfo (one binary type per member, then the additional information of each member that has one),
    /// then the library id. The member values follow, in the order of the names.</summary>
    public void WriteClassWithMembersAndTypes(
        int objectId, string className, int libraryId, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfMemberType> memberTypes)
    {
        RequireId(libraryId, nameof(libraryId));
        RequireClass(objectId, className, memberNames, memberTypes);
        WriteRecordType(NrbfRecordType.ClassWithMembersAndTypes);
        WriteClassInfo(objectId, className, memberNames);
        WriteMemberTypeInfo(memberTypes);
        WriteInt32(libraryId);
    }

    /// <summary>SystemClassWithMembersAndTypes: as <see cref="WriteClassWithMembersAndTypes"/> for a class of the
    /// core library, so without a library id.</summary>
    public void WriteSystemClassWithMembersAndTypes(
        int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfMemberType> memberTypes)
    {
        RequireClass(objectId, className, memberNames, memberTypes);
        WriteRecordType(NrbfRecordType.SystemClassWithMembersAndTypes);
        WriteClassInfo(objectId, className, memberNames);
        WriteMemberTypeInfo(memberTypes);
    }

    /// <summary>ClassWithId: another object of a class already described by the record <paramref name="metadataId"/>;
    /// its member values follow as for that record.</summary>
    public void WriteClassWithId(int objectId, int metadataId)
    {
        RequireId(objectId, nameof(objectId));
        RequireId(metadataId, nameof(metadataId));
        WriteRecordType(NrbfRecordType.ClassWithId);
        WriteInt32(objectId);
        WriteInt32(metadataId);
    }

    /// <summary>BinaryObjectString: a string object with its own id, which later members may reference.</summary>
    public void WriteString(int objectId, string value)
    {
        RequireId(objectId, nameof(objectId));
        ArgumentNullException.ThrowIfNull(value);
        WriteRecordType(NrbfRecordType.BinaryObjectString);
        WriteInt32(objectId);
        WriteLengthPrefixedString(value);
    }

    /// <summary>MemberReference: a member whose value is the object with id <paramref name="idRef"/>, written
    /// elsewhere in the stream.</summary>
    public void WriteMemberReference(int idRef)
    {
        RequireId(idRef, nameof(idRef));
        WriteRecordType(NrbfRecordType.MemberReference);
        WriteInt32(idRef);
    }

    /// <summary>ObjectNull: one null member or array element.</summary>
    public void WriteObjectNull() => WriteRecordType(NrbfRecordType.ObjectNull);

    /// <summary>A run of null array elements: ObjectNullMultiple256 (count in one byte) below 256, else
    /// ObjectNullMultiple (count in four bytes).</summary>
    public void WriteObjectNullMultiple(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        if (count < 256)
        {
            WriteRecordType(NrbfRecordType.ObjectNullMultiple256);
            WriteByte((byte)count);
        }
        else
        {
            WriteRecordType(NrbfRecordType.ObjectNullMultiple);
            WriteInt32(count);
        }
    }

    /// <summary>MemberPrimitiveTyped: a primitive value with its type, where the declared type does not say it (a
    /// member of type Object, an element of an object array).</summary>
    public void WriteMemberPrimitiveTyped(int value)
    {
        WritePrimitiveTypedPrefix(NrbfPrimitiveType.Int32);
        WriteInt32(value);
    }

    /// <inheritdoc cref="WriteMemberPrimitiveTyped(int)"/>
    public void WriteMemberPrimitiveTyped(long value)
    {
        WritePrimitiveTypedPrefix(NrbfPrimitiveType.Int64);
        WriteInt64(value);
    }

    /// <inheritdoc cref="WriteMemberPrimitiveTyped(int)"/>
    public void WriteMemberPrimitiveTyped(double value)
    {
        WritePrimitiveTypedPrefix(NrbfPrimitiveType.Double);
        WriteDouble(value);
    }

    /// <inheritdoc cref="WriteMemberPrimitiveTyped(int)"/>
    public void WriteMemberPrimitiveTyped(float value)
    {
        WritePrimitiveTypedPrefix(NrbfPrimitiveType.Single);
        WriteSingle(value);
    }

    /// <inheritdoc cref="WriteMemberPrimitiveTyped(int)"/>
    public void WriteMemberPrimitiveTyped(bool value)
    {
        WritePrimitiveTypedPrefix(NrbfPrimitiveType.Boolean);
        WriteBoolean(value);
    }

    /// <summary>ArraySinglePrimitive of Int32: ArrayInfo (object id, length), the element type, the elements.</summary>
    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<int> values)
    {
        WriteArraySinglePrimitivePrefix(objectId, values.Length, NrbfPrimitiveType.Int32);
        for (int i = 0; i < values.Length; i++)
        {
            WriteInt32(values[i]);
        }
    }

    /// <summary>ArraySinglePrimitive of Double.</summary>
    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<double> values)
    {
        WriteArraySinglePrimitivePrefix(objectId, values.Length, NrbfPrimitiveType.Double);
        for (int i = 0; i < values.Length; i++)
        {
            WriteDouble(values[i]);
        }
    }

    /// <summary>ArraySinglePrimitive of Boolean.</summary>
    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<bool> values)
    {
        WriteArraySinglePrimitivePrefix(objectId, values.Length, NrbfPrimitiveType.Boolean);
        for (int i = 0; i < values.Length; i++)
        {
            WriteBoolean(values[i]);
        }
    }

    /// <summary>ArraySinglePrimitive of Byte.</summary>
    public void WriteArraySinglePrimitive(int objectId, ReadOnlySpan<byte> values)
    {
        WriteArraySinglePrimitivePrefix(objectId, values.Length, NrbfPrimitiveType.Byte);
        _output.Write(values);
    }

    /// <summary>ArraySingleObject header: ArrayInfo (object id, length). The <paramref name="length"/> elements
    /// follow as records (objects, <see cref="WriteMemberPrimitiveTyped(int)"/>, references, nulls).</summary>
    public void WriteArraySingleObject(int objectId, int length)
    {
        WriteArrayInfo(NrbfRecordType.ArraySingleObject, objectId, length);
    }

    /// <summary>ArraySingleString header: ArrayInfo (object id, length). The elements follow as
    /// <see cref="WriteString"/>, <see cref="WriteMemberReference"/> or null records.</summary>
    public void WriteArraySingleString(int objectId, int length)
    {
        WriteArrayInfo(NrbfRecordType.ArraySingleString, objectId, length);
    }

    /// <summary>MessageEnd: the last record of the stream.</summary>
    public void WriteMessageEnd() => WriteRecordType(NrbfRecordType.MessageEnd);

    public void WriteBoolean(bool value) => WriteByte(value ? (byte)1 : (byte)0);

    public void WriteByte(byte value) => _output.WriteByte(value);

    public void WriteSByte(sbyte value) => _output.WriteByte(unchecked((byte)value));

    /// <summary>A Char is its UTF-8 encoding; a lone surrogate has none and is refused.</summary>
    public void WriteChar(char value)
    {
        if (char.IsSurrogate(value))
        {
            throw new ArgumentException("a lone surrogate has no UTF-8 form", nameof(value));
        }

        Span<char> one = [value];
        int length = StrictUtf8.GetBytes(one, _scratch);
        _output.Write(_scratch, 0, length);
    }

    public void WriteInt16(short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 2);
    }

    public void WriteUInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 2);
    }

    public void WriteInt32(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 4);
    }

    public void WriteUInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 4);
    }

    public void WriteInt64(long value)
    {
        BinaryPrimitives.WriteInt64LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 8);
    }

    public void WriteUInt64(ulong value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 8);
    }

    /// <summary>An IEEE 754 single, little-endian.</summary>
    public void WriteSingle(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 4);
    }

    /// <summary>An IEEE 754 double, little-endian.</summary>
    public void WriteDouble(double value)
    {
        BinaryPrimitives.WriteDoubleLittleEndian(_scratch, value);
        _output.Write(_scratch, 0, 8);
    }

    /// <summary>A Decimal is the length-prefixed text of the number, invariant culture.</summary>
    public void WriteDecimal(decimal value) =>
        WriteLengthPrefixedString(value.ToString(CultureInfo.InvariantCulture));

    /// <summary>A TimeSpan is its tick count as an Int64.</summary>
    public void WriteTimeSpan(TimeSpan value) => WriteInt64(value.Ticks);

    /// <summary>A DateTime is an Int64: the ticks in the low 62 bits, the kind (0 unspecified, 1 UTC, 2 local) in the
    /// top two.</summary>
    public void WriteDateTime(DateTime value) => WriteInt64(value.Ticks | ((long)value.Kind << 62));

    /// <summary>
    /// LengthPrefixedString: the length in bytes of the UTF-8 text as a variable-length integer (seven bits per
    /// byte, low bits first, the top bit set on every byte but the last; at most five bytes), then the UTF-8 bytes.
    /// </summary>
    public void WriteLengthPrefixedString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        byte[] bytes = StrictUtf8.GetBytes(value);
        WriteVariableLength(bytes.Length);
        _output.Write(bytes);
    }

    /// <summary>The variable-length integer that prefixes a string: 0 to 2^31 − 1.</summary>
    public void WriteVariableLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        uint rest = (uint)length;
        while (rest >= 0x80)
        {
            _output.WriteByte((byte)(rest | 0x80));
            rest >>= 7;
        }

        _output.WriteByte((byte)rest);
    }

    public void Flush() => _output.Flush();

    public void Dispose()
    {
        _output.Flush();
        if (!_leaveOpen)
        {
            _output.Dispose();
        }
    }

    private void WriteRecordType(NrbfRecordType type) => _output.WriteByte((byte)type);

    private void WritePrimitiveTypedPrefix(NrbfPrimitiveType type)
    {
        WriteRecordType(NrbfRecordType.MemberPrimitiveTyped);
        WriteByte((byte)type);
    }

    // Everything a class record needs is checked before its first byte, so a refused record leaves no trace.
    private static void RequireClass(
        int objectId, string className, ReadOnlySpan<string> memberNames, ReadOnlySpan<NrbfMemberType> memberTypes)
    {
        RequireId(objectId, nameof(objectId));
        ArgumentException.ThrowIfNullOrEmpty(className);
        if (memberTypes.Length != memberNames.Length)
        {
            throw new ArgumentException(
                "one member type is needed per member name: " + memberNames.Length + " names, " + memberTypes.Length
                + " types",
                nameof(memberTypes));
        }

        for (int i = 0; i < memberNames.Length; i++)
        {
            ArgumentException.ThrowIfNullOrEmpty(memberNames[i], nameof(memberNames));
            if (memberTypes[i].BinaryType is NrbfBinaryType.SystemClass or NrbfBinaryType.Class
                && string.IsNullOrEmpty(memberTypes[i].ClassName))
            {
                throw new ArgumentException("the class member \"" + memberNames[i] + "\" has no class name", nameof(memberTypes));
            }

            if (memberTypes[i].BinaryType is NrbfBinaryType.Primitive or NrbfBinaryType.PrimitiveArray
                && (!Enum.IsDefined(memberTypes[i].PrimitiveType) || memberTypes[i].PrimitiveType is NrbfPrimitiveType.Null or NrbfPrimitiveType.String))
            {
                throw new ArgumentException("the member \"" + memberNames[i] + "\" has no primitive type", nameof(memberTypes));
            }
        }
    }

    private void WriteClassInfo(int objectId, string className, ReadOnlySpan<string> memberNames)
    {
        WriteInt32(objectId);
        WriteLengthPrefixedString(className);
        WriteInt32(memberNames.Length);
        for (int i = 0; i < memberNames.Length; i++)
        {
            WriteLengthPrefixedString(memberNames[i]);
        }
    }

    private void WriteMemberTypeInfo(ReadOnlySpan<NrbfMemberType> memberTypes)
    {
        for (int i = 0; i < memberTypes.Length; i++)
        {
            WriteByte((byte)memberTypes[i].BinaryType);
        }

        for (int i = 0; i < memberTypes.Length; i++)
        {
            NrbfMemberType type = memberTypes[i];
            switch (type.BinaryType)
            {
                case NrbfBinaryType.Primitive:
                case NrbfBinaryType.PrimitiveArray:
                    WriteByte((byte)type.PrimitiveType);
                    break;
                case NrbfBinaryType.SystemClass:
                    WriteLengthPrefixedString(type.ClassName!);
                    break;
                case NrbfBinaryType.Class:
                    WriteLengthPrefixedString(type.ClassName!);
                    WriteInt32(type.LibraryId);
                    break;
                default:
                    // String, Object, ObjectArray and StringArray carry no additional information.
                    break;
            }
        }
    }

    private void WriteArrayInfo(NrbfRecordType type, int objectId, int length)
    {
        RequireId(objectId, nameof(objectId));
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        WriteRecordType(type);
        WriteInt32(objectId);
        WriteInt32(length);
    }

    private void WriteArraySinglePrimitivePrefix(int objectId, int length, NrbfPrimitiveType type)
    {
        WriteArrayInfo(NrbfRecordType.ArraySinglePrimitive, objectId, length);
        WriteByte((byte)type);
    }

    private static void RequireId(int id, string name)
    {
        if (id == 0)
        {
            throw new ArgumentOutOfRangeException(name, id, "0 is not a valid object or library id");
        }
    }
}
