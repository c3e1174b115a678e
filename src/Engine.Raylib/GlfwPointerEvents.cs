using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// Every press and release of the primary mouse button, in order, with where the pointer was.
/// raylib keeps only the button's state per frame, so a click shorter than a frame (a quick touch,
/// a touchpad tap) is gone before the game looks. raylib's window system library (GLFW) is linked
/// into raylib's native library without exports, so its callback setters are found in that
/// library's own symbol table; our callbacks record the event and then call raylib's, which stay
/// in charge of everything else. If anything is not as expected the hook is not installed and the
/// game reads the button state per frame, as before, after one warning line.
/// </summary>
internal static unsafe class GlfwPointerEvents
{
    const int Capacity = 64;
    const int LeftButton = 0;
    const int Press = 1;

    static readonly PointerEdge[] Ring = new PointerEdge[Capacity];
    static int _head, _count;
    static Vector2 _cursor;
    static nint _window;
    static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibButton;
    static delegate* unmanaged[Cdecl]<nint, double, double, void> _raylibCursor;
    static delegate* unmanaged[Cdecl]<nint, void> _otherRefresh;
    static bool _refresh;

    /// <summary>Installs the callbacks on raylib's current window; false (with a warning) when it cannot.</summary>
    public static bool Install()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return Refuse("pointer events are hooked on Linux only");
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return Refuse("raylib's library was not found");
            var anchor = NativeLibrary.GetExport(lib, "InitWindow");
            if (Dl.dladdr(anchor, out var info) == 0 || info.dli_fname == 0) return Refuse("raylib's library file is unknown");
            var path = Marshal.PtrToStringUTF8(info.dli_fname)!;
            // The window's refresh callback is wanted too (an uncovered window is drawn again), but not needed.
            var symbols = ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCursorPos", "glfwSetWindowRefreshCallback")
                ?? ElfSymbols.Read(path, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetCursorPosCallback", "glfwGetCursorPos");
            if (symbols == null) return Refuse("raylib's library has no symbol table");
            // The symbol table must describe the library that is loaded, not some other build of it.
            if (info.dli_fbase + (nint)symbols["InitWindow"] != anchor) return Refuse("raylib's symbol table does not match the loaded library");
            nint At(string name) => info.dli_fbase + (nint)symbols[name];

            var currentContext = (delegate* unmanaged[Cdecl]<nint>)At("glfwGetCurrentContext");
            var setButton = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)At("glfwSetMouseButtonCallback");
            var setCursor = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, double, double, void>, delegate* unmanaged[Cdecl]<nint, double, double, void>>)At("glfwSetCursorPosCallback");
            var getCursor = (delegate* unmanaged[Cdecl]<nint, double*, double*, void>)At("glfwGetCursorPos");

            var window = currentContext();
            if (window == 0) return Refuse("no window is open");
            // Installing twice on one window would make our callbacks call themselves.
            if (window == _window) return true;
            double x, y;
            getCursor(window, &x, &y);
            _cursor = new Vector2((float)x, (float)y);
            _head = _count = 0;
            _raylibButton = setButton(window, &OnButton);
            _raylibCursor = setCursor(window, &OnCursor);
            if (symbols.ContainsKey("glfwSetWindowRefreshCallback"))
            {
                var setRefresh = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, void>, delegate* unmanaged[Cdecl]<nint, void>>)At("glfwSetWindowRefreshCallback");
                _otherRefresh = setRefresh(window, &OnRefresh);
            }
            _window = window;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or IOException or UnauthorizedAccessException or KeyNotFoundException)
        {
            return Refuse(e.Message);
        }
    }

    /// <summary>The window is closing: the next one is hooked afresh, even at the same address.</summary>
    public static void Forget()
    {
        _window = 0;
        _head = _count = 0;
    }

    static bool Refuse(string why)
    {
        Log.Warning($"taps shorter than a frame may be missed: {why}");
        return false;
    }

    /// <summary>Whether the window system asked for the window's picture since the last call (it was uncovered, say).</summary>
    public static bool TakeRefresh()
    {
        bool asked = _refresh;
        _refresh = false;
        return asked;
    }

    public static bool TryTake(out PointerEdge edge)
    {
        if (_count == 0) { edge = default; return false; }
        edge = Ring[_head];
        _head = (_head + 1) % Capacity;
        _count--;
        return true;
    }

    // Both run inside raylib's event polling, on the main thread, and must never throw.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnButton(nint window, int button, int action, int mods)
    {
        if (button == LeftButton && _count < Capacity)
        {
            Ring[(_head + _count) % Capacity] = new PointerEdge(action == Press, _cursor);
            _count++;
        }
        if (_raylibButton != null) _raylibButton(window, button, action, mods);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnCursor(nint window, double x, double y)
    {
        // Motion arrives in order with the button events, so this is where the pointer was at the next one.
        _cursor = new Vector2((float)x, (float)y);
        if (_raylibCursor != null) _raylibCursor(window, x, y);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnRefresh(nint window)
    {
        _refresh = true;
        if (_otherRefresh != null) _otherRefresh(window);
    }

    [StructLayout(LayoutKind.Sequential)]
    struct DlInfo
    {
        public nint dli_fname;
        public nint dli_fbase;
        public nint dli_sname;
        public nint dli_saddr;
    }

    static class Dl
    {
        [DllImport("libc", EntryPoint = "dladdr")]
        public static extern int dladdr(nint address, out DlInfo info);
    }
}

/// <summary>Values of named symbols from an ELF64 file's full symbol table (.symtab), local ones included.</summary>
internal static class ElfSymbols
{
    const int SymTab = 2;

    /// <summary>The values of the wanted symbols, or null when the file is not a little-endian ELF64 file with all of them.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] wanted)
    {
        var data = File.ReadAllBytes(path);
        var span = data.AsSpan();
        if (data.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F') return null;
        if (span[4] != 2 || span[5] != 1) return null; // 64-bit, little-endian
        ulong shoff = U64(span, 0x28);
        int shentsize = U16(span, 0x3A), shnum = U16(span, 0x3C);
        if (shentsize < 64 || shoff == 0 || shoff + (ulong)(shnum * shentsize) > (ulong)data.Length) return null;

        var names = wanted.Select(System.Text.Encoding.ASCII.GetBytes).ToArray();
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int i = 0; i < shnum; i++)
        {
            int sh = (int)shoff + i * shentsize;
            if (U32(span, sh + 4) != SymTab) continue;
            ulong offset = U64(span, sh + 0x18), size = U64(span, sh + 0x20), entsize = U64(span, sh + 0x38);
            int link = (int)U32(span, sh + 0x28);
            if (entsize < 24 || link >= shnum || offset + size > (ulong)data.Length) return null;
            int strSh = (int)shoff + link * shentsize;
            ulong strOff = U64(span, strSh + 0x18), strSize = U64(span, strSh + 0x20);
            if (strOff + strSize > (ulong)data.Length) return null;
            var strings = span.Slice((int)strOff, (int)strSize);
            for (ulong at = offset; at + entsize <= offset + size; at += entsize)
            {
                var sym = span.Slice((int)at, 24);
                ulong value = U64(sym, 8);
                if (value == 0) continue;
                int nameAt = (int)U32(sym, 0);
                if (nameAt >= strings.Length) continue;
                var rest = strings[nameAt..];
                int end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                for (int w = 0; w < names.Length; w++)
                    if (rest[..end].SequenceEqual(names[w])) found[wanted[w]] = value;
            }
        }
        return found.Count == wanted.Length ? found : null;
    }

    static ushort U16(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(s[at..]);
    static uint U32(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
    static ulong U64(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(s[at..]);
}
