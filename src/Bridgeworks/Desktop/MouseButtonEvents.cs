using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Bridgeworks.Desktop;

/// <summary>
/// The window system's own press and release events of the left mouse button. Raylib keeps only
/// whether a button is down, so a click whose press and release arrive between two frames leaves
/// no trace there. Its window layer (GLFW, built into the Raylib library) does report every event
/// through a callback; this class puts itself in front of Raylib's callback, counts the presses,
/// and hands each event on unchanged. GLFW's setter is not exported by the library, so it is found
/// by name in the library file's symbol table; where that fails, <see cref="Hooked"/> stays false
/// and the game sees the button as Raylib does.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> _next;
    private static int _presses;

    /// <summary>True once the callback is in place.</summary>
    public static bool Hooked { get; private set; }

    /// <summary>Presses of the left button since the last call (released again or not).</summary>
    public static int TakePresses()
    {
        var presses = _presses;
        _presses = 0;
        return presses;
    }

    /// <summary>Puts the callback in place on the open window; false (and nothing changed) where it cannot be.</summary>
    public static bool Hook()
    {
        if (Hooked)
        {
            return true;
        }

        try
        {
            var setter = FindSetter();
            var window = (IntPtr)Raylib.GetWindowHandle();
            if (setter == IntPtr.Zero || window == IntPtr.Zero)
            {
                return false;
            }

            var set = (delegate* unmanaged[Cdecl]<IntPtr, delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>, IntPtr>)setter;
            _next = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)set(window, &OnButton);
            Hooked = true;
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or InvalidDataException or ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button == LeftButton && action == Press)
        {
            _presses++;
        }

        if (_next is not null)
        {
            _next(window, button, action, mods);
        }
    }

    /// <summary>The address of glfwSetMouseButtonCallback in the loaded library: its symbol's offset from an exported one.</summary>
    private static IntPtr FindSetter()
    {
        var path = LoadedLibraryPath("libraylib.so");
        if (path is null || !NativeLibrary.TryLoad(path, out var library) || !NativeLibrary.TryGetExport(library, "InitWindow", out var initWindow))
        {
            return IntPtr.Zero;
        }

        var symbols = ReadSymbols(File.ReadAllBytes(path), "InitWindow", "glfwSetMouseButtonCallback");
        return symbols.TryGetValue("InitWindow", out var initAt) && symbols.TryGetValue("glfwSetMouseButtonCallback", out var setterAt) && setterAt != 0
            ? (IntPtr)((long)initWindow - (long)initAt + (long)setterAt)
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
