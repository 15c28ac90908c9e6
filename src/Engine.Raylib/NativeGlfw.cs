using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Finds functions of the GLFW that raylib's native library is built with. They are not exported, but
/// an unstripped ELF library (as the Linux build is) still lists them in its symbol table; the address
/// follows from an exported function's address and both symbols' offsets.
/// </summary>
internal static partial class NativeGlfw
{
    private const string Anchor = "InitWindow";

    /// <summary>
    /// The addresses of the named functions, in the order asked; false, with the reason, when any one is
    /// not found. The library file is read once for them all.
    /// </summary>
    public static bool TryFind(string[] names, out IntPtr[] addresses, out string? why)
    {
        addresses = new IntPtr[names.Length];
        why = null;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library))
        {
            why = "raylib's native library was not found";
            return false;
        }
        string? missing = null;
        for (var n = 0; n < names.Length; n++)
        {
            if (!NativeLibrary.TryGetExport(library, names[n], out addresses[n]))
            {
                missing ??= names[n];
            }
        }
        if (missing == null)
        {
            return true;
        }
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            why = $"{missing} is not exported by raylib's native library";
            return false;
        }
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || !TryLibraryFile(anchor, out var file))
        {
            why = "raylib's native library file was not found";
            return false;
        }
        try
        {
            var symbols = ReadSymbols(File.ReadAllBytes(file), [.. names, Anchor]);
            var anchorOffset = symbols[names.Length];
            for (var n = 0; n < names.Length; n++)
            {
                if (addresses[n] != IntPtr.Zero)
                {
                    continue;
                }
                if (symbols[n] == 0 || anchorOffset == 0)
                {
                    why = $"{names[n]} is not in the symbol table of {file}";
                    return false;
                }
                addresses[n] = (IntPtr)((long)anchor - (long)anchorOffset + (long)symbols[n]);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or InvalidDataException)
        {
            why = $"{file} could not be read ({e.Message})";
            return false;
        }
    }

    /// <summary>
    /// The values (offsets in the library) of the named function symbols in a 64-bit little-endian ELF
    /// file's symbol table, 0 for a name not found.
    /// </summary>
    internal static ulong[] ReadSymbols(byte[] elf, params string[] names)
    {
        var found = new ulong[names.Length];
        var wanted = new byte[names.Length][];
        for (var n = 0; n < names.Length; n++)
        {
            wanted[n] = System.Text.Encoding.ASCII.GetBytes(names[n]);
        }
        var span = elf.AsSpan();
        if (span.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }
        var sectionTable = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        for (var s = 0; s < sections; s++)
        {
            var header = span.Slice(sectionTable + s * entrySize, entrySize);
            // SHT_SYMTAB; its strings are in the section it links to.
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != 2)
            {
                continue;
            }
            var table = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
            var symbolSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var stringsHeader = span.Slice(sectionTable + link * entrySize, entrySize);
            var strings = span.Slice((int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x18..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[0x20..]));
            for (var at = 0; at + symbolSize <= table.Length; at += symbolSize)
            {
                var symbol = table.Slice(at, symbolSize);
                // STT_FUNC in the low four bits of st_info, and defined (a section index other than 0).
                if ((symbol[4] & 0xF) != 2 || BinaryPrimitives.ReadUInt16LittleEndian(symbol[6..]) == 0)
                {
                    continue;
                }
                var nameAt = strings[(int)BinaryPrimitives.ReadUInt32LittleEndian(symbol)..];
                var nameLength = nameAt.IndexOf((byte)0);
                var symbolName = nameLength < 0 ? nameAt : nameAt[..nameLength];
                for (var n = 0; n < names.Length; n++)
                {
                    if (found[n] == 0 && symbolName.SequenceEqual(wanted[n]))
                    {
                        found[n] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                    }
                }
            }
        }
        return found;
    }

    private static bool TryLibraryFile(IntPtr address, out string file)
    {
        file = "";
        DlInfo info;
        int ok;
        try
        {
            ok = DladdrLibc(address, out info);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            ok = DladdrLibdl(address, out info);
        }
        if (ok == 0 || info.FileName == IntPtr.Zero)
        {
            return false;
        }
        file = Marshal.PtrToStringUTF8(info.FileName) ?? "";
        return File.Exists(file);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DlInfo
    {
        public IntPtr FileName;
        public IntPtr FileBase;
        public IntPtr SymbolName;
        public IntPtr SymbolAddress;
    }

    [LibraryImport("libc", EntryPoint = "dladdr")]
    private static partial int DladdrLibc(IntPtr address, out DlInfo info);

    [LibraryImport("libdl.so.2", EntryPoint = "dladdr")]
    private static partial int DladdrLibdl(IntPtr address, out DlInfo info);
}
