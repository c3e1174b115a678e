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
    readonly Queue<int> _keys = new();
    readonly Queue<int> _chars = new();
    readonly HashSet<KeyboardKey> _held = new();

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
    /// <summary>
    /// A key goes down before the next frame, and the window system sends the character the keyboard
    /// layout makes of it, if any (none for BackSpace or Enter, nor for a dead key).
    /// </summary>
    public void Press(KeyboardKey key, char? makes = null)
    {
        _keys.Enqueue((int)key);
        if (makes is { } c) _chars.Enqueue(c);
    }

    /// <summary>A character with no press of its own, as a held key's repeats arrive.</summary>
    public void Character(char c) => _chars.Enqueue(c);

    /// <summary>Types <paramref name="text"/> on a keyboard of this layout, a press per character.</summary>
    public void Type(KeyboardLayout layout, string text)
    {
        foreach (var c in text) Press(layout.KeyFor(c), c);
    }

    /// <summary>Holds a modifier (Alt, Shift) down, or lets it go.</summary>
    public void Hold(KeyboardKey key, bool down)
    {
        if (down) _held.Add(key);
        else _held.Remove(key);
    }

    public int NextKeyPressed() => _keys.TryDequeue(out var k) ? k : 0;
    public int NextCharPressed() => _chars.TryDequeue(out var c) ? c : 0;
    public bool IsKeyDown(KeyboardKey key) => _held.Contains(key);

    /// <summary>Puts the harness's runtime on a backend input device fed by a new fake.</summary>
    public static FakeNativeInput Attach(Harness h)
    {
        var fake = new FakeNativeInput();
        h.Runtime.Input.Device = new RaylibInput(fake);
        return fake;
    }
}
