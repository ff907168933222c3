using System.Buffers.Binary;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratewise.Host.Native;

/// <summary>
/// Addresses of functions inside a loaded ELF shared library, exported or not, found through the file's
/// symbol table. The load offset comes from one exported function whose address the loader reports.
/// </summary>
internal sealed class NativeSymbols
{
    private const int SymbolTableSection = 2;
    private readonly Dictionary<string, ulong> values;
    private readonly long loadOffset;

    private NativeSymbols(Dictionary<string, ulong> values, long loadOffset)
    {
        this.values = values;
        this.loadOffset = loadOffset;
    }

    /// <summary>
    /// The symbols of raylib's own library (with the GLFW it is built with), or null with the reason when
    /// they cannot be read: only a Linux build with its symbol table can be read this way.
    /// </summary>
    public static NativeSymbols? OfRaylib(IReadOnlyCollection<string> wanted, out string reason)
    {
        const string Exported = "GetMousePosition";
        if (!OperatingSystem.IsLinux())
        {
            reason = "raylib's internal functions are reached only on Linux";
            return null;
        }

        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, Exported, out var address))
        {
            reason = "raylib's library could not be found";
            return null;
        }

        var symbols = Open(address, Exported, wanted, out reason);
        if (symbols is not null && wanted.Any(name => symbols.Address(name) == 0))
        {
            reason = "raylib's library does not name " + string.Join(", ", wanted);
            return null;
        }

        return symbols;
    }

    /// <summary>
    /// The symbols of the library that holds <paramref name="exported"/>, a function of the library whose
    /// address and name are known; null with the reason when the library cannot be read this way.
    /// </summary>
    private static NativeSymbols? Open(nint exported, string exportedName, IReadOnlyCollection<string> wanted, out string reason)
    {
        var file = MappedFile(exported);
        if (file is null)
        {
            reason = "the library's file is not among the process's mapped files";
            return null;
        }

        Dictionary<string, ulong> values;
        try
        {
            values = ReadSymbols(File.ReadAllBytes(file), [.. wanted, exportedName]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            reason = file + " has no readable symbol table: " + e.Message;
            return null;
        }

        if (!values.TryGetValue(exportedName, out var known))
        {
            reason = file + " has no symbol table naming " + exportedName;
            return null;
        }

        reason = string.Empty;
        return new NativeSymbols(values, exported - (long)known);
    }

    /// <summary>The function's address in this process, or zero when the symbol table does not name it.</summary>
    public nint Address(string name) => values.TryGetValue(name, out var value) && value != 0 ? (nint)(loadOffset + (long)value) : 0;

    private static string? MappedFile(nint address)
    {
        const string maps = "/proc/self/maps";
        if (!File.Exists(maps))
        {
            return null;
        }

        foreach (var line in File.ReadLines(maps))
        {
            // "start-end perms offset dev inode path"
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            var range = fields.Length == 6 ? fields[0].Split('-') : [];
            if (range.Length == 2
                && ulong.TryParse(range[0], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                && ulong.TryParse(range[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)
                && (ulong)address >= start && (ulong)address < end)
            {
                var path = fields[5].Trim();
                return path.StartsWith('/') ? path : null;
            }
        }

        return null;
    }

    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, HashSet<string> wanted)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException("not a little-endian 64-bit ELF file");
        }

        var sections = (int)U64(elf, 0x28);
        var sectionSize = U16(elf, 0x3A);
        var sectionCount = U16(elf, 0x3C);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = sections + (i * sectionSize);
            if (U32(elf, header + 4) != SymbolTableSection)
            {
                continue;
            }

            var table = (int)U64(elf, header + 24);
            var size = (int)U64(elf, header + 32);
            var entry = (int)U64(elf, header + 56);
            var names = sections + ((int)U32(elf, header + 40) * sectionSize);
            var strings = (int)U64(elf, names + 24);
            for (var at = table; entry > 0 && at + entry <= table + size; at += entry)
            {
                var name = Name(elf, strings + (int)U32(elf, at));
                if (wanted.Contains(name))
                {
                    found[name] = U64(elf, at + 8);
                }
            }
        }

        return found;
    }

    private static string Name(byte[] elf, int at)
    {
        var end = Array.IndexOf(elf, (byte)0, at);
        return System.Text.Encoding.ASCII.GetString(elf, at, (end < 0 ? elf.Length : end) - at);
    }

    private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at, 8));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at, 4));

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at, 2));
}
