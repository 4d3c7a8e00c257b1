using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Quorvantel.Platform.Input;
using Quorvantel.Platform.Ui;
using Raylib_cs;

namespace Quorvantel.Desktop;

/// <summary>
/// The window's mouse-button, key and character events in the order they happened. raylib reads the mouse
/// button and the keys as a state once a frame, so a press and its release that arrive between two frames (a
/// touchpad tap, a quick click, a quick Backspace) leave no trace there. GLFW, inside raylib, hands over every
/// event: we put our callbacks in front of raylib's, note each event, and pass it on, so raylib's own state
/// stays as it was. The library ships its GLFW without exporting it; its symbol table still names the
/// functions, so they are found there and checked against an exported function before anything is called.
/// Without them (another build of the library) the host falls back to the per-frame state.
/// </summary>
internal static unsafe class WindowEvents
{
    private const int MouseLeft = 0;
    private const int ActionRelease = 0, ActionPress = 1, ActionRepeat = 2;

    private static delegate* unmanaged<nint, int, int, int, void> s_nextMouse;
    private static delegate* unmanaged<nint, int, int, int, int, void> s_nextKey;
    private static delegate* unmanaged<nint, uint, void> s_nextChar;

    /// <summary>The primary button's transitions, fed as they happen and read once a frame.</summary>
    public static PointerTransitions Pointer { get; } = new();

    /// <summary>Typing in the order it happened: characters and editing keys, read once a frame.</summary>
    public static List<TextKey> Typed { get; } = new(32);

    /// <summary>True once the callbacks are in place; false means the per-frame state is all there is.</summary>
    public static bool Installed { get; private set; }

    /// <summary>Puts our callbacks in front of raylib's. Call after the window is open. Returns why not, or null.</summary>
    public static string? Install()
    {
        if (Installed) return null;
        try
        {
            var window = (nint)Raylib.GetWindowHandle();
            if (window == 0) return "the window has no GLFW handle";
            var lib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            var anchor = NativeLibrary.GetExport(lib, "InitWindow");
            if (Dl.Addr(anchor) is not { } where) return "the raylib library's file could not be found";
            var symbols = ElfSymbols.Read(where.Path, "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback");
            if (symbols is null) return $"{where.Path} has no symbol table";
            foreach (var name in new[] { "InitWindow", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback" })
                if (!symbols.ContainsKey(name)) return $"{where.Path} does not name {name}";
            // The table must describe the library as loaded: its exported function sits where the table says.
            if (where.Base + (nint)symbols["InitWindow"] != anchor) return $"{where.Path}'s symbol table does not match the loaded library";

            var setMouse = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)(where.Base + (nint)symbols["glfwSetMouseButtonCallback"]);
            var setKey = (delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)(where.Base + (nint)symbols["glfwSetKeyCallback"]);
            var setChar = (delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)(where.Base + (nint)symbols["glfwSetCharCallback"]);
            s_nextMouse = setMouse(window, &OnMouseButton);
            s_nextKey = setKey(window, &OnKey);
            s_nextChar = setChar(window, &OnChar);
            Installed = true;
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    // The callbacks run inside raylib's event polling on the main thread; nothing may escape them.

    [UnmanagedCallersOnly]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        try
        {
            // raylib's own cursor callback has already followed every motion before this event.
            if (button == MouseLeft && action is ActionPress or ActionRelease) Pointer.Add(action == ActionPress, Raylib.GetMousePosition());
        }
        catch (Exception) { }
        if (s_nextMouse != null) s_nextMouse(window, button, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        try
        {
            if (action is ActionPress or ActionRepeat && Typed.Count < 256 && TextInputPump.EditingKind((KeyboardKey)key) is { } kind)
                Typed.Add(new TextKey(kind));
        }
        catch (Exception) { }
        if (s_nextKey != null) s_nextKey(window, key, scancode, action, mods);
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        try
        {
            // A character beyond the first plane (an emoji) goes in as its two halves, which the field joins.
            if (Typed.Count < 255 && TextInputPump.Keys((int)Math.Min(codepoint, int.MaxValue)) is var (first, second))
            {
                Typed.Add(first);
                if (second is { } half) Typed.Add(half);
            }
        }
        catch (Exception) { }
        if (s_nextChar != null) s_nextChar(window, codepoint);
    }

    /// <summary>Where a loaded function's library file is and where it was loaded.</summary>
    private static class Dl
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct Info
        {
            public nint FileName;
            public nint FileBase;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [DllImport("libc.so.6", EntryPoint = "dladdr")]
        private static extern int DlAddrLibc(nint address, out Info info);

        [DllImport("libdl.so.2", EntryPoint = "dladdr")]
        private static extern int DlAddrLibdl(nint address, out Info info);

        public static (string Path, nint Base)? Addr(nint address)
        {
            Info info;
            int ok;
            // glibc 2.34 moved dladdr into libc itself; older ones keep it in libdl.
            try { ok = DlAddrLibc(address, out info); }
            catch (EntryPointNotFoundException) { ok = DlAddrLibdl(address, out info); }
            if (ok == 0 || info.FileName == 0) return null;
            var path = Marshal.PtrToStringUTF8(info.FileName);
            return string.IsNullOrEmpty(path) ? null : (path, info.FileBase);
        }
    }
}

/// <summary>Reads the addresses of named functions from an ELF64 library's full symbol table.</summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2; // SHT_SYMTAB
    private const byte FunctionType = 2; // STT_FUNC

    /// <summary>The named functions' addresses relative to the load base, or null if the file has no table.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        using var file = File.OpenHandle(path);
        Span<byte> header = stackalloc byte[64];
        if (RandomAccess.Read(file, header, 0) < 64) return null;
        // "\x7fELF", 64-bit, little-endian.
        if (header[0] != 0x7f || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1) return null;
        var sectionsAt = (long)BitConverter.ToUInt64(header[0x28..]);
        var sectionSize = BitConverter.ToUInt16(header[0x3A..]);
        var sectionCount = BitConverter.ToUInt16(header[0x3C..]);
        if (sectionSize < 64 || sectionCount == 0) return null;
        var sections = new byte[sectionSize * sectionCount];
        if (RandomAccess.Read(file, sections, sectionsAt) < sections.Length) return null;

        for (var i = 0; i < sectionCount; i++)
        {
            var s = sections.AsSpan(i * sectionSize, sectionSize);
            if (BitConverter.ToUInt32(s[4..]) != SymbolTable) continue;
            var link = (int)BitConverter.ToUInt32(s[0x28..]);
            if (link >= sectionCount) return null;
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var table = ReadRange(file, s);
            var names8 = ReadRange(file, strings);
            var entrySize = (int)BitConverter.ToUInt64(s[0x38..]);
            if (entrySize < 24) return null;

            var wanted = new Dictionary<string, ulong>(StringComparer.Ordinal);
            var keys = names.Select(n => (Name: n, Bytes: Encoding.ASCII.GetBytes(n))).ToArray();
            for (var at = 0; at + entrySize <= table.Length; at += entrySize)
            {
                var e = table.AsSpan(at, entrySize);
                if ((e[4] & 0xf) != FunctionType) continue;
                var value = BitConverter.ToUInt64(e[8..]);
                if (value == 0) continue;
                var nameAt = (int)BitConverter.ToUInt32(e);
                if (nameAt >= names8.Length) continue;
                var rest = names8.AsSpan(nameAt);
                var end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = rest[..end];
                foreach (var (n, bytes) in keys)
                    if (name.SequenceEqual(bytes)) wanted[n] = value;
            }
            return wanted;
        }
        return null;
    }

    private static byte[] ReadRange(Microsoft.Win32.SafeHandles.SafeFileHandle file, ReadOnlySpan<byte> section)
    {
        var offset = (long)BitConverter.ToUInt64(section[0x18..]);
        var size = BitConverter.ToUInt64(section[0x20..]);
        if (size > 64 << 20) throw new IOException("the symbol table is implausibly large");
        var bytes = new byte[size];
        if (RandomAccess.Read(file, bytes, offset) < bytes.Length) throw new IOException("the symbol table is cut short");
        return bytes;
    }
}
