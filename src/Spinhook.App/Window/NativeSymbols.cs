using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Spinhook.App.Window;

/// <summary>
/// Finds functions that a loaded shared library keeps to itself (local symbols of its ELF symbol
/// table) by reading the library file: a local symbol's address is the library's load address plus
/// its value, and the load address follows from one exported function. Linux only; elsewhere, or in
/// a stripped library, nothing is found.
/// </summary>
internal static class NativeSymbols
{
    private const uint SymbolTableType = 2;

    /// <summary>
    /// The addresses of <paramref name="names"/> inside the library that exports <paramref name="anchor"/>,
    /// or null when the library or any of the names cannot be found.
    /// </summary>
    public static nint[]? Find(nint library, string anchor, params string[] names)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(library, anchor, out nint anchorAddress)) return null;
        var path = MappedFileAt(anchorAddress);
        if (path == null) return null;
        byte[] elf;
        try { elf = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }

        var wanted = new Dictionary<string, int>(names.Length + 1) { [anchor] = -1 };
        for (int i = 0; i < names.Length; i++) wanted[names[i]] = i;
        var values = new ulong[names.Length];
        ulong anchorValue = 0;
        int found = 0;
        try
        {
            foreach (var (name, value) in Symbols(elf))
            {
                if (!wanted.TryGetValue(name, out int index)) continue;
                if (index < 0) anchorValue = value;
                else if (values[index] == 0) { values[index] = value; found++; }
            }
        }
        catch (ArgumentOutOfRangeException) { return null; }
        if (anchorValue == 0 || found != names.Length) return null;

        nint loadAddress = anchorAddress - (nint)anchorValue;
        var result = new nint[names.Length];
        for (int i = 0; i < names.Length; i++) result[i] = loadAddress + (nint)values[i];
        return result;
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFileAt(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            ulong start = Convert.ToUInt64(line[..dash], 16), end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>Every named symbol of a 64-bit little-endian ELF file's symbol tables.</summary>
    private static IEnumerable<(string Name, ulong Value)> Symbols(byte[] elf)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1) yield break;
        ulong sectionsAt = U64(elf, 0x28);
        int sectionSize = U16(elf, 0x3A), sectionCount = U16(elf, 0x3C);
        for (int s = 0; s < sectionCount; s++)
        {
            int header = checked((int)sectionsAt + s * sectionSize);
            if (U32(elf, header + 4) != SymbolTableType) continue;
            int table = checked((int)U64(elf, header + 0x18)), tableSize = checked((int)U64(elf, header + 0x20));
            int entrySize = checked((int)U64(elf, header + 0x38));
            int strings = checked((int)U64(elf, checked((int)sectionsAt + (int)U32(elf, header + 0x28) * sectionSize) + 0x18));
            for (int at = table; entrySize > 0 && at + entrySize <= table + tableSize; at += entrySize)
            {
                ulong value = U64(elf, at + 8);
                if (value == 0) continue;
                int name = strings + (int)U32(elf, at);
                int end = Array.IndexOf(elf, (byte)0, name);
                if (end > name) yield return (System.Text.Encoding.ASCII.GetString(elf, name, end - name), value);
            }
        }
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at, 2));
    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at, 4));
    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at, 8));
}
