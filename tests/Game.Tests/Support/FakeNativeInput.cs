using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib_cs;

namespace BoltAndByte.Game.Tests;

/// <summary>
/// Stands in for raylib and its window under <see cref="RaylibInput"/>: presses and releases are
/// queued as the window system would report them between two frames, so tests run the backend's
/// real input path without a display.
/// </summary>
internal sealed class FakeNativeInput : INativeInput
{
    readonly Queue<PointerEdge> _edges = new();

    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; private set; }
    public bool CursorVisible { get; set; } = true;

    /// <summary>The pointer goes down or up at a window point before the next frame reads it.</summary>
    public void Edge(bool down, Vector2 at)
    {
        _edges.Enqueue(new PointerEdge(down, at));
        PointerPosition = at;
        PointerDown = down;
    }

    public void Tap(Vector2 at)
    {
        Edge(true, at);
        Edge(false, at);
    }

    public bool TryTakeEdge(out PointerEdge edge) => _edges.TryDequeue(out edge);
    public int NextKeyPressed() => 0;
    public bool IsKeyDown(KeyboardKey key) => false;

    /// <summary>Puts the harness's runtime on a backend input device fed by a new fake.</summary>
    public static FakeNativeInput Attach(Harness h)
    {
        var fake = new FakeNativeInput();
        h.Runtime.Input.Device = new RaylibInput(fake);
        return fake;
    }
}
