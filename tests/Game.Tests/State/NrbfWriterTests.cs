/*
 * Pins the bytes that NrbfWriter emits, one kind of record at a time, then decodes a whole object
 * graph with NrbfDecoder. Tests pass a callback to the Write helper, which runs it on a fresh
 * memory stream and returns the bytes; the test of refused input holds its own writer so that it
 * can look at the stream afterwards. The writer's calls append in order, so a callback has to
 * supply ids and member values in the sequence the format expects. No game state is involved, so
 * there is no sandbox.
 */
using System.Formats.Nrbf;
using FieldClinic.Game.State;

namespace FieldClinic.Game.Tests.State;

/// <summary>The writer's records, byte for byte against the published layout, and read back by Microsoft's
/// decoder.</summary>
public sealed class NrbfWriterTests
{
    [Fact]
    public void The_header_is_record_0_root_id_header_id_and_version_1_0()
    {
        byte[] bytes = Write(w => w.WriteHeader(rootId: 1));

        // After the record kind 0 come four little-endian Int32 values: root id 1, header id -1
        // (four 0xFF bytes), major version 1 and minor version 0, 17 bytes in all.
        Assert.Equal(
            [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00],
            bytes);
    }

    /// <summary>
    /// A set top bit means another byte follows. For 300 the low seven bits are 0x2C, written as
    /// 0xAC, and the remaining 300 &gt;&gt; 7 = 2 ends the number. The pairs 127/128 and
    /// 16383/16384 sit on either side of the points where one more byte is needed.
    /// </summary>
    [Theory]
    [InlineData(0, new byte[] { 0x00 })]
    [InlineData(1, new byte[] { 0x01 })]
    [InlineData(127, new byte[] { 0x7F })]
    [InlineData(128, new byte[] { 0x80, 0x01 })]
    [InlineData(300, new byte[] { 0xAC, 0x02 })]
    [InlineData(16383, new byte[] { 0xFF, 0x7F })]
    [InlineData(16384, new byte[] { 0x80, 0x80, 0x01 })]
    [InlineData(int.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x07 })]
    public void String_lengths_are_seven_bits_a_byte_low_bits_first(int length, byte[] expected)
    {
        Assert.Equal(expected, Write(w => w.WriteVariableLength(length)));
    }

    [Fact]
    public void A_string_is_prefixed_with_its_length_in_utf8_bytes_not_characters()
    {
        // The two characters take three bytes, because é is 0xC3 0xA9 in UTF-8.
        Assert.Equal([0x03, 0x61, 0xC3, 0xA9], Write(w => w.WriteLengthPrefixedString("aé")));

        string longText = new('x', 200);
        byte[] bytes = Write(w => w.WriteLengthPrefixedString(longText));
        // 200 is past 127, so the prefix itself takes two bytes: 72 with the top bit set is 0xC8,
        // then 1. With 200 one-byte characters the total is 202.
        Assert.Equal([0xC8, 0x01], bytes[..2]);
        Assert.Equal(202, bytes.Length);
    }

    [Fact]
    public void Primitives_are_little_endian_in_their_published_sizes()
    {
        Assert.Equal([0xFF, 0xFF, 0xFF, 0xFF], Write(w => w.WriteInt32(-1)));
        Assert.Equal([0x78, 0x56, 0x34, 0x12], Write(w => w.WriteInt32(0x12345678)));
        Assert.Equal([0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0xF8, 0x3F], Write(w => w.WriteDouble(1.5)));
        Assert.Equal([0x00, 0x00, 0x80, 0x3F], Write(w => w.WriteSingle(1f)));
        Assert.Equal([0x01], Write(w => w.WriteBoolean(true)));
        Assert.Equal([0x00], Write(w => w.WriteBoolean(false)));
        Assert.Equal([0xFE, 0xFF], Write(w => w.WriteInt16(-2)));
        Assert.Equal([0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x80], Write(w => w.WriteInt64(long.MinValue + 1)));
        // A char is written as its UTF-8 bytes, not as a fixed two-byte unit.
        Assert.Equal([0xC3, 0xA9], Write(w => w.WriteChar('é')));
        // A decimal travels as length-prefixed text, here the four characters "1.25".
        Assert.Equal([0x04, 0x31, 0x2E, 0x32, 0x35], Write(w => w.WriteDecimal(1.25m)));

        var utc = new DateTime(2020, 11, 16, 11, 33, 20, DateTimeKind.Utc);
        byte[] dateTime = Write(w => w.WriteDateTime(utc));
        // The top two bits of the 64 hold the DateTimeKind and the lower 62 the ticks. Utc is 1,
        // hence the bit at position 62.
        Assert.Equal(utc.Ticks | (1L << 62), BitConverter.ToInt64(dateTime));
    }

    [Fact]
    public void A_class_record_lays_out_its_info_member_types_and_library()
    {
        // The three members cover both type passes: first one tag byte per member, then extra
        // information only for the types that need it. A string needs none, so the Int32 code of x
        // is followed directly by the class name and library id of z.
        byte[] bytes = Write(w => w.WriteClassWithMembersAndTypes(
            objectId: 1,
            className: "A",
            libraryId: 2,
            ["x", "y", "z"],
            [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32), NrbfMemberType.String, NrbfMemberType.Class("B", 2)]));

        byte[] expected =
        [
            0x05, // ClassWithMembersAndTypes
            0x01, 0x00, 0x00, 0x00, // object id
            0x01, (byte)'A', // class name
            0x03, 0x00, 0x00, 0x00, // member count
            0x01, (byte)'x', 0x01, (byte)'y', 0x01, (byte)'z', // member names
            0x00, 0x01, 0x04, // binary types: Primitive, String, Class
            0x08, // Int32 for x
            0x01, (byte)'B', 0x02, 0x00, 0x00, 0x00, // class type info of z
            0x02, 0x00, 0x00, 0x00, // library id
        ];
        Assert.Equal(expected, bytes);
    }

    [Fact]
    public void The_short_records_have_their_published_layouts()
    {
        Assert.Equal([0x0C, 0x02, 0x00, 0x00, 0x00, 0x01, (byte)'L'], Write(w => w.WriteLibrary(2, "L")));
        Assert.Equal([0x06, 0x05, 0x00, 0x00, 0x00, 0x02, (byte)'h', (byte)'i'], Write(w => w.WriteString(5, "hi")));
        Assert.Equal([0x09, 0x05, 0x00, 0x00, 0x00], Write(w => w.WriteMemberReference(5)));
        Assert.Equal([0x0A], Write(w => w.WriteObjectNull()));
        // A run of nulls that fits in one byte uses record 0x0D. 300 does not fit, so it uses 0x0E
        // with a four-byte count, 0x012C in little-endian order.
        Assert.Equal([0x0D, 0x03], Write(w => w.WriteObjectNullMultiple(3)));
        Assert.Equal([0x0E, 0x2C, 0x01, 0x00, 0x00], Write(w => w.WriteObjectNullMultiple(300)));
        // A boxed value carries its own type: the first 0x08 is the record kind, the second is the
        // code for Int32.
        Assert.Equal([0x08, 0x08, 0x07, 0x00, 0x00, 0x00], Write(w => w.WriteMemberPrimitiveTyped(7)));
        Assert.Equal([0x0B], Write(w => w.WriteMessageEnd()));
        // Array id 3, length 2 and the element type Boolean come first. The elements then follow
        // as bare values with no record around each.
        Assert.Equal(
            [0x0F, 0x03, 0x00, 0x00, 0x00, 0x02, 0x00, 0x00, 0x00, 0x01, 0x01, 0x00],
            Write(w => w.WriteArraySinglePrimitive(3, [true, false])));
    }

    [Fact]
    public void A_graph_of_every_record_kind_reads_back_through_the_decoder()
    {
        byte[] bytes = Write(w =>
        {
            w.WriteHeader(rootId: 1);
            w.WriteLibrary(2, "Some.Library, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null");
            w.WriteClassWithMembersAndTypes(
                1,
                "Some.Root",
                2,
                ["count", "ratio", "flag", "name", "same", "boxed", "nothing", "numbers", "names", "objects", "child", "sibling", "when"],
                [
                    NrbfMemberType.Primitive(NrbfPrimitiveType.Int32),
                    NrbfMemberType.Primitive(NrbfPrimitiveType.Double),
                    NrbfMemberType.Primitive(NrbfPrimitiveType.Boolean),
                    NrbfMemberType.String,
                    NrbfMemberType.String,
                    NrbfMemberType.Object,
                    NrbfMemberType.Object,
                    NrbfMemberType.PrimitiveArray(NrbfPrimitiveType.Int32),
                    NrbfMemberType.StringArray,
                    NrbfMemberType.ObjectArray,
                    NrbfMemberType.Class("Some.Child", 2),
                    NrbfMemberType.Class("Some.Child", 2),
                    NrbfMemberType.Primitive(NrbfPrimitiveType.DateTime),
                ]);
            // The thirteen member values follow in the order declared above. Primitives are bare
            // bytes without a marker, so one value missing or out of place would make the decoder
            // misread what comes after it.
            w.WriteInt32(-42);
            w.WriteDouble(0.1);
            w.WriteBoolean(true);
            w.WriteString(3, "héllo");
            // The member "same" points back to string 3 instead of writing the text again.
            w.WriteMemberReference(3);
            w.WriteMemberPrimitiveTyped(2.5);
            w.WriteObjectNull();
            // These are forward references: objects 4 to 8 are written only after the root's last
            // member, since arrays and child objects stand as records of their own.
            w.WriteMemberReference(4);
            w.WriteMemberReference(5);
            w.WriteMemberReference(6);
            w.WriteMemberReference(7);
            w.WriteMemberReference(8);
            w.WriteDateTime(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc));

            w.WriteArraySinglePrimitive(4, [1, 2, 3]);
            // The three slots are filled by a new string, a null and a reference back to string 3.
            w.WriteArraySingleString(5, 3);
            w.WriteString(9, "a");
            w.WriteObjectNull();
            w.WriteMemberReference(3);
            // Three records fill four slots, because the null run counts for two of them.
            w.WriteArraySingleObject(6, 4);
            w.WriteMemberPrimitiveTyped(11);
            w.WriteObjectNullMultiple(2);
            w.WriteString(10, "b");
            w.WriteClassWithMembersAndTypes(7, "Some.Child", 2, ["value"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int64)]);
            w.WriteInt64(1L << 40);
            // Object 8 reuses the class layout given by object 7, so only its bare Int64 follows.
            // Object 7 must already have been written.
            w.WriteClassWithId(8, 7);
            w.WriteInt64(-5);
            w.WriteMessageEnd();
        });

        ClassRecord root = NrbfDecoder.DecodeClassRecord(new MemoryStream(bytes));

        Assert.Equal("Some.Root", root.TypeName.FullName);
        Assert.Equal("Some.Library", root.TypeName.AssemblyName!.Name);
        Assert.Equal(-42, root.GetInt32("count"));
        Assert.Equal(0.1, root.GetDouble("ratio"));
        Assert.True(root.GetBoolean("flag"));
        Assert.Equal("héllo", root.GetString("name"));
        Assert.Equal("héllo", root.GetString("same"));
        Assert.Equal(2.5, root.GetRawValue("boxed"));
        Assert.Null(root.GetRawValue("nothing"));
        Assert.Equal([1, 2, 3], ((SZArrayRecord<int>)root.GetArrayRecord("numbers")!).GetArray());
        Assert.Equal(["a", null, "héllo"], (IEnumerable<string?>)((SZArrayRecord<string?>)root.GetArrayRecord("names")!).GetArray());
        // Elements of an object array come back as records, so the primitive ones and the string
        // are unwrapped to plain values for comparison. A null does not match the pattern and
        // stays null.
        object?[] objects = ((SZArrayRecord<SerializationRecord?>)root.GetArrayRecord("objects")!).GetArray()
            .Select(r => r is PrimitiveTypeRecord p ? p.Value : r).ToArray();
        Assert.Equal([11, null, null, "b"], objects);
        Assert.Equal(1L << 40, root.GetClassRecord("child")!.GetInt64("value"));
        Assert.Equal(-5L, root.GetClassRecord("sibling")!.GetInt64("value"));
        Assert.Equal(new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc), root.GetDateTime("when"));
    }

    [Fact]
    public void Malformed_records_are_refused_before_anything_is_written()
    {
        var stream = new MemoryStream();
        using var writer = new NrbfWriter(stream, leaveOpen: true);

        // Two member names with one type would produce a record whose lists disagree in length.
        Assert.Throws<ArgumentException>(() => writer.WriteClassWithMembersAndTypes(
            1, "A", 2, ["x", "y"], [NrbfMemberType.Primitive(NrbfPrimitiveType.Int32)]));
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.WriteHeader(rootId: 0));
        // String is refused as a primitive member type; string members are declared with
        // NrbfMemberType.String.
        Assert.Throws<ArgumentOutOfRangeException>(() => NrbfMemberType.Primitive(NrbfPrimitiveType.String));
        // Half of a surrogate pair is not a character and has no UTF-8 encoding.
        Assert.Throws<ArgumentException>(() => writer.WriteChar('\uD800'));
        Assert.Equal(0, stream.Length);
    }

    /// <summary>
    /// Runs one callback against an empty stream. The bytes are taken after the writer is disposed,
    /// so they include anything it wrote on closing.
    /// </summary>
    private static byte[] Write(Action<NrbfWriter> write)
    {
        var stream = new MemoryStream();
        using (var writer = new NrbfWriter(stream, leaveOpen: true))
        {
            write(writer);
        }

        return stream.ToArray();
    }
}
