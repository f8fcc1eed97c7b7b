using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The window layer built into the Raylib library (GLFW), for the few things Raylib does not pass
/// on: its functions are not exported, so they are found by name in the library file's full symbol
/// table (the package ships it unstripped) and reached at their offset from an exported function.
/// Every use has a fallback for when a function cannot be found.
/// </summary>
internal static unsafe class WindowLayer
{
    private const int Visible = 0x00020004;
    private const int Iconified = 0x00020002;
    private static readonly Dictionary<string, IntPtr> Found = new(StringComparer.Ordinal);

    /// <summary>
    /// False when the window is unmapped or iconified (hidden by the desktop, minimised), which
    /// Raylib only notices when it did so itself; true when it cannot be told.
    /// </summary>
    public static bool IsWindowShown()
    {
        var getAttribute = Find("glfwGetWindowAttrib");
        var window = (IntPtr)Raylib.GetWindowHandle();
        if (getAttribute == IntPtr.Zero || window == IntPtr.Zero)
        {
            return true;
        }

        var get = (delegate* unmanaged[Cdecl]<IntPtr, int, int>)getAttribute;
        return get(window, Visible) != 0 && get(window, Iconified) == 0;
    }

    /// <summary>The address of a function of the loaded library, exported or not: its symbol's offset from an exported one.</summary>
    public static IntPtr Find(string function)
    {
        lock (Found)
        {
            if (!Found.TryGetValue(function, out var address))
            {
                address = Locate(function);
                Found[function] = address;
            }

            return address;
        }
    }

    private static IntPtr Locate(string function)
    {
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
        {
            return IntPtr.Zero;
        }

        var symbols = ReadSymbols(File.ReadAllBytes(path), "InitWindow", function);
        return symbols.TryGetValue("InitWindow", out var initAt) && symbols.TryGetValue(function, out var functionAt) && functionAt != 0
            ? (IntPtr)((long)initWindow - (long)initAt + (long)functionAt)
            : IntPtr.Zero;
    }

    private static string? LoadedLibraryPath(string name)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith(name, StringComparison.Ordinal))
            {
                return line[at..];
            }
        }

        return null;
    }

    /// <summary>Values of the named symbols in a 64-bit little-endian ELF file's full symbol table.</summary>
    private static Dictionary<string, ulong> ReadSymbols(byte[] elf, params string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[4] != 2 || elf[5] != 1)
        {
            throw new InvalidDataException("not a 64-bit little-endian ELF file");
        }

        var span = elf.AsSpan();
        var sectionsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice(sectionsAt + (i * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != 2)
            {
                continue; // not SHT_SYMTAB
            }

            var symbolsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var symbolsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]);
            var strings = span.Slice(sectionsAt + ((int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * sectionSize), sectionSize);
            var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            for (var s = symbolsAt; s + 24 <= symbolsAt + symbolsSize; s += 24)
            {
                var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[s..]);
                var end = span[nameAt..].IndexOf((byte)0);
                var name = System.Text.Encoding.ASCII.GetString(span.Slice(nameAt, end));
                if (Array.IndexOf(names, name) >= 0)
                {
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(span[(s + 8)..]);
                }
            }
        }

        return found;
    }
}
