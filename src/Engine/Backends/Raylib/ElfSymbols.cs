using System.Buffers.Binary;
using System.Text;

namespace FieldClinic.Engine.Backends.Raylib;

/// <summary>
/// Reads the functions named in a 64-bit little-endian ELF file's symbol table (the full table, where the file
/// keeps one, with the exported ones): the offset of each from where the file is loaded. Anything that is not such
/// a file, or is cut short, gives no symbols rather than an error: the file is only ever a way to find something
/// that may not be there.
/// </summary>
internal static class ElfSymbols
{
    private const int HeaderSize = 64;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const uint SymbolTable = 2;
    private const uint DynamicSymbolTable = 11;
    private const int FunctionType = 2;

    /// <summary>Files larger than this are not read.</summary>
    private const long LargestFile = 256L * 1024 * 1024;

    /// <summary>The offsets of the functions among <paramref name="names"/> found in the file; a name not found is
    /// left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        try
        {
            using FileStream file = File.OpenRead(path);
            if (file.Length > LargestFile)
            {
                return found;
            }

            FindFunctions(file, names, found);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            found.Clear();
        }

        return found;
    }

    /// <summary>The same from an open file.</summary>
    public static void FindFunctions(Stream file, string[] names, Dictionary<string, ulong> found)
    {
        byte[] header = Read(file, 0, HeaderSize);
        if (header.Length < HeaderSize || header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L'
            || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
        {
            return; // not a 64-bit little-endian ELF file
        }

        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (entrySize < SectionHeaderSize || count == 0 || sectionsAt == 0 || sectionsAt > (ulong)file.Length)
        {
            return;
        }

        byte[] sections = Read(file, (long)sectionsAt, (long)entrySize * count);
        if (sections.Length < (long)entrySize * count)
        {
            return;
        }

        byte[][] wanted = [.. names.Select(Encoding.ASCII.GetBytes)];
        for (int s = 0; s < count && found.Count < names.Length; s++)
        {
            ReadOnlySpan<byte> section = sections.AsSpan(s * entrySize, SectionHeaderSize);
            uint type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type != SymbolTable && type != DynamicSymbolTable)
            {
                continue;
            }

            ulong symbolsAt = BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            ulong symbolsSize = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            uint link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            if (link >= count || symbolsSize > (ulong)file.Length)
            {
                continue;
            }

            ReadOnlySpan<byte> strings = sections.AsSpan((int)link * entrySize, SectionHeaderSize);
            ulong namesAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            ulong namesSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (namesSize > (ulong)file.Length)
            {
                continue;
            }

            byte[] symbols = Read(file, (long)symbolsAt, (long)symbolsSize);
            byte[] text = Read(file, (long)namesAt, (long)namesSize);
            for (int at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                ReadOnlySpan<byte> symbol = symbols.AsSpan(at, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if ((symbol[4] & 0xF) != FunctionType || value == 0)
                {
                    continue;
                }

                int name = Match(text, BinaryPrimitives.ReadUInt32LittleEndian(symbol), wanted);
                if (name >= 0)
                {
                    found.TryAdd(names[name], value);
                }
            }
        }
    }

    /// <summary>Which of <paramref name="wanted"/> the name at <paramref name="offset"/> is; -1 for none.</summary>
    private static int Match(byte[] text, uint offset, byte[][] wanted)
    {
        if (offset >= text.Length)
        {
            return -1;
        }

        ReadOnlySpan<byte> rest = text.AsSpan((int)offset);
        int end = rest.IndexOf((byte)0);
        if (end < 0)
        {
            return -1;
        }

        for (int w = 0; w < wanted.Length; w++)
        {
            if (rest[..end].SequenceEqual(wanted[w]))
            {
                return w;
            }
        }

        return -1;
    }

    /// <summary>Up to <paramref name="length"/> bytes from <paramref name="offset"/>; fewer where the file ends.</summary>
    private static byte[] Read(Stream file, long offset, long length)
    {
        if (offset < 0 || length < 0 || offset >= file.Length)
        {
            return [];
        }

        var bytes = new byte[Math.Min(length, file.Length - offset)];
        file.Position = offset;
        file.ReadExactly(bytes);
        return bytes;
    }
}
