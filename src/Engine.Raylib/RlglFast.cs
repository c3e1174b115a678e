using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// rlgl's per-vertex entry points called without the managed-to-native transition. They only
/// store into rlgl's vertex buffer, so the transition would cost more than the call. The one way
/// they could do more, a vertex buffer that fills up mid-quad and flushes, is kept away by
/// <see cref="RaylibGraphics"/>, which flushes through an ordinary call before the batch fills.
/// Anything that may flush or block (texture changes, flushes, the frame's end) stays an ordinary
/// call. When raylib's library or an entry point cannot be found, the ordinary calls are used.
/// </summary>
internal static unsafe class RlglFast
{
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<int, void> BeginFn;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<void> EndFn;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void> Color4ubFn;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> TexCoord2fFn;
    static readonly delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void> Vertex2fFn;

    /// <summary>Whether every entry point was found; otherwise each call goes through Raylib-cs.</summary>
    public static readonly bool Resolved;

    static RlglFast()
    {
        if (Environment.GetEnvironmentVariable("BB_RLGL_ORDINARY") == "1") return;
        if (!NativeLibrary.TryLoad("raylib", typeof(Rlgl).Assembly, null, out var lib)) return;
        if (!NativeLibrary.TryGetExport(lib, "rlBegin", out var begin)
            || !NativeLibrary.TryGetExport(lib, "rlEnd", out var end)
            || !NativeLibrary.TryGetExport(lib, "rlColor4ub", out var color)
            || !NativeLibrary.TryGetExport(lib, "rlTexCoord2f", out var uv)
            || !NativeLibrary.TryGetExport(lib, "rlVertex2f", out var vertex))
            return;
        BeginFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<int, void>)begin;
        EndFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<void>)end;
        Color4ubFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<byte, byte, byte, byte, void>)color;
        TexCoord2fFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)uv;
        Vertex2fFn = (delegate* unmanaged[Cdecl, SuppressGCTransition]<float, float, void>)vertex;
        Resolved = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Begin(DrawMode mode)
    {
        if (Resolved) BeginFn((int)mode); else Rlgl.Begin(mode);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void End()
    {
        if (Resolved) EndFn(); else Rlgl.End();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Color4ub(byte r, byte g, byte b, byte a)
    {
        if (Resolved) Color4ubFn(r, g, b, a); else Rlgl.Color4ub(r, g, b, a);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void TexCoord2f(float x, float y)
    {
        if (Resolved) TexCoord2fFn(x, y); else Rlgl.TexCoord2f(x, y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Vertex2f(float x, float y)
    {
        if (Resolved) Vertex2fFn(x, y); else Rlgl.Vertex2f(x, y);
    }
}
