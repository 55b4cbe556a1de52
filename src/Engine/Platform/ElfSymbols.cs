/*
 * Finds the addresses of functions by name by walking an ELF file's own tables. FindFunctions
 * checks the header, loads the section table, then goes through each symbol table it lists,
 * pairing it with the string table it links to, where NameAt looks up the names. File access goes
 * through Read, which gives short or empty arrays when a range runs past the file, so a malformed
 * or foreign file mostly ends as missing names. I/O errors from opening or reading still reach the
 * caller.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Platform;

/// <summary>
/// Reads the values of named function symbols from a 64-bit little-endian ELF file's symbol tables (the full
/// table, which also lists the functions a shared library keeps to itself, and the exported one).
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int FunctionType = 2;

    /// <summary>The value (the offset from the load address) of each named function found; names not found are left out.</summary>
    public static Dictionary<string, ulong> FindFunctions(string path, IReadOnlySet<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        var header = Read(file, 0, 64);
        // After the four magic bytes, 2 means 64-bit and 1 means little-endian; the fixed field
        // offsets below hold for that layout only.
        if (header.Length < 64 || header[0] != 0x7F || header[1] != 'E' || header[2] != 'L' || header[3] != 'F' || header[4] != 2 || header[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        if (sectionSize < 64 || sectionCount == 0) return found;
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        if (sections.Length < sectionSize * sectionCount) return found;

        // The early stop is tested between sections, so a table that has been started is read to
        // its end.
        for (var i = 0; i < sectionCount && found.Count < names.Count; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            var type = BinaryPrimitives.ReadUInt32LittleEndian(section[4..]);
            if (type is not (SymbolTable or DynamicSymbolTable)) continue;
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var entrySize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x38..]);
            // A 64-bit symbol entry takes 24 bytes; a smaller size would put the value field out
            // of reach, and zero would never advance the loop.
            if (entrySize < 24 || link >= sectionCount) continue;
            var symbols = ReadSection(file, section);
            var strings = ReadSection(file, sections.AsSpan(link * sectionSize, sectionSize));
            for (var at = 0; at + entrySize <= symbols.Length; at += entrySize)
            {
                var symbol = symbols.AsSpan(at, entrySize);
                // The low four bits hold the symbol's type, the high four its binding.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol));
                // A value of 0 marks a function the file imports but does not define. With TryAdd,
                // the first table to name a function wins.
                if (value != 0 && name is not null && names.Contains(name)) found.TryAdd(name, value);
            }
        }
        return found;
    }

    private static byte[] ReadSection(FileStream file, ReadOnlySpan<byte> section)
    {
        var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
        var size = BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
        // The size is tested before the cast to int; a section over 64 MiB reads as empty and so
        // yields no symbols or names.
        return size > 64 * 1024 * 1024 ? [] : Read(file, offset, (int)size);
    }

    private static string? NameAt(byte[] strings, int start)
    {
        // Offset 0 is the empty name in an ELF string table.
        if (start <= 0 || start >= strings.Length) return null;
        var end = Array.IndexOf(strings, (byte)0, start);
        return end < 0 ? null : Encoding.ASCII.GetString(strings, start, end - start);
    }

    private static byte[] Read(FileStream file, long offset, int count)
    {
        if (offset < 0 || count < 0 || offset > file.Length) return [];
        // Clipped to what is left of the file, so ReadExactly does not run past the end; callers
        // that need the full count compare lengths.
        var buffer = new byte[Math.Min(count, file.Length - offset)];
        file.Position = offset;
        file.ReadExactly(buffer);
        return buffer;
    }
}
