/*
 * Looks up function names in the shipped raylib library, first by path and then from streams
 * holding damaged copies of it. The result for the whole file is the reference: a damaged copy may
 * lose names, but each one it still gives must have the same offset. Damage is made on copies in
 * memory, so the library on disk is only read.
 */
using FieldClinic.Engine.Backends.Raylib;

namespace FieldClinic.Engine.Tests.Backends;

/// <summary>Functions found in a library's symbol table by name: raylib's own library (shipped with the build) as
/// the fixture, whole and damaged. A damaged file gives fewer names, never an error or an offset the whole file
/// does not give.</summary>
public sealed class ElfSymbolsTests
{
    /// <summary>
    /// The last name is in no table, so a complete search finds three of the four.
    /// </summary>
    private static readonly string[] Names = ["glfwSetMouseButtonCallback", "glfwSetScrollCallback", "InitWindow", "NoSuchFunction"];

    /// <summary>
    /// Searches the test's output folder on each use and throws when no linux-x64 copy is there.
    /// </summary>
    private static string Library => Directory.GetFiles(AppContext.BaseDirectory, "libraylib.so*", SearchOption.AllDirectories)
        .First(p => p.Contains("linux-x64", StringComparison.Ordinal));

    [Fact]
    public void The_window_library_names_the_hidden_functions_and_the_exported_one()
    {
        Dictionary<string, ulong> found = ElfSymbols.FindFunctions(Library, Names);

        Assert.Equal(["InitWindow", "glfwSetMouseButtonCallback", "glfwSetScrollCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(3, found.Values.Distinct().Count());
        Assert.All(found.Values, offset => Assert.InRange(offset, 1UL, (ulong)new FileInfo(Library).Length));
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("header only")]
    [InlineData("cut at a quarter")]
    [InlineData("cut at nine tenths")]
    [InlineData("sections past the end")]
    [InlineData("32-bit")]
    public void A_damaged_file_gives_no_wrong_offsets_and_no_error(string damage)
    {
        byte[] whole = File.ReadAllBytes(Library);
        Dictionary<string, ulong> expected = ElfSymbols.FindFunctions(Library, Names);
        // A 64-bit ELF header is 64 bytes long, so "header only" keeps the header and none of the
        // sections it points to.
        byte[] bytes = damage switch
        {
            "empty" => [],
            "text" => "not a library\n"u8.ToArray(),
            "header only" => whole[..64],
            "cut at a quarter" => whole[..(whole.Length / 4)],
            "cut at nine tenths" => whole[..(whole.Length * 9 / 10)],
            "sections past the end" => WithSectionsAt(whole, (ulong)whole.Length + 4096),
            "32-bit" => WithByte(whole, 4, 1),
            _ => throw new ArgumentException(damage),
        };

        using var stream = new MemoryStream(bytes);
        var found = new Dictionary<string, ulong>();
        ElfSymbols.FindFunctions(stream, Names, found);

        // Passes on an empty result; a name the whole file does not give would fail at the lookup
        // in expected.
        Assert.All(found, pair => Assert.Equal(expected[pair.Key], pair.Value));
        // The two cut files are left out because a cut may spare part of the symbol data, so some
        // names may rightly be found.
        if (damage is "sections past the end" or "32-bit" or "header only" or "empty" or "text")
        {
            Assert.Empty(found);
        }
    }

    [Fact]
    public void A_missing_file_gives_nothing()
    {
        Assert.Empty(ElfSymbols.FindFunctions(Path.Combine(Path.GetTempPath(), "no-such-library-" + Guid.NewGuid() + ".so"), Names));
    }

    private static byte[] WithSectionsAt(byte[] whole, ulong offset)
    {
        byte[] copy = (byte[])whole.Clone();
        // In a 64-bit ELF header the eight bytes at 0x28 hold the file offset of the section
        // header table.
        BitConverter.TryWriteBytes(copy.AsSpan(0x28, 8), offset);
        return copy;
    }

    private static byte[] WithByte(byte[] whole, int at, byte value)
    {
        byte[] copy = (byte[])whole.Clone();
        // Used with index 4, the ELF class byte, where 1 means 32-bit.
        copy[at] = value;
        return copy;
    }
}
