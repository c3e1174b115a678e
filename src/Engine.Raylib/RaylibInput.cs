using Raylib_cs;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>Mouse, touch and keyboard, read once per frame into the engine's snapshot.</summary>
public sealed class RaylibInput : IInputDevice
{
    const int TypedKeyCapacity = 16;

    // Constant strings, so a frame's typed keys cost no allocation.
    static readonly string[] Letters =
    {
        "A", "B", "C", "D", "E", "F", "G", "H", "I", "J", "K", "L", "M",
        "N", "O", "P", "Q", "R", "S", "T", "U", "V", "W", "X", "Y", "Z",
    };
    static readonly string[] Digits = { "0", "1", "2", "3", "4", "5", "6", "7", "8", "9" };

    readonly INativeInput _native;

    internal RaylibInput(INativeInput native) => _native = native;

    public bool CursorVisible
    {
        get => _native.CursorVisible;
        set => _native.CursorVisible = value;
    }

    public void Poll(ref InputSnapshot snapshot)
    {
        snapshot.PointerPosition = _native.PointerPosition;
        snapshot.PointerDown = _native.PointerDown;
        // Every press and release in order, each where it happened: a tap shorter than a frame is
        // over before the button state above is read, and only the edges still show it.
        snapshot.PointerEdges ??= new PointerEdge[InputState.EdgesPerPoll];
        int edges = 0;
        while (edges < snapshot.PointerEdges.Length && _native.TryTakeEdge(out var e)) snapshot.PointerEdges[edges++] = e;
        snapshot.PointerEdgeCount = edges;
        // Edges left for the next poll: until then the pointer is as the last one reported left it.
        if (edges == snapshot.PointerEdges.Length) snapshot.PointerDown = snapshot.PointerEdges[edges - 1].Down;

        snapshot.TypedKeys ??= new string[TypedKeyCapacity];
        var keys = snapshot.TypedKeys;
        int count = 0;
        // Alt+Enter belongs to the fullscreen toggle, not to whatever the child is typing.
        bool alt = _native.IsKeyDown(KeyboardKey.LeftAlt) || _native.IsKeyDown(KeyboardKey.RightAlt);
        // Drain the whole queue even when the array is full, so nothing spills into the next frame.
        bool back = _native.IsKeyDown(KeyboardKey.Escape);
        for (int key = _native.NextKeyPressed(); key != 0; key = _native.NextKeyPressed())
        {
            // A tap shorter than a frame is over before the key state is read; the queue still has it.
            if (key == (int)KeyboardKey.Escape) back = true;
            var name = KeyName(key, alt);
            if (name != null && count < keys.Length) keys[count++] = name;
        }
        snapshot.TypedKeyCount = count;
        snapshot.BackKeyDown = back;
        snapshot.ArrowsDown =
            (_native.IsKeyDown(KeyboardKey.Up) ? ArrowKeys.Up : 0) | (_native.IsKeyDown(KeyboardKey.Down) ? ArrowKeys.Down : 0) |
            (_native.IsKeyDown(KeyboardKey.Left) ? ArrowKeys.Left : 0) | (_native.IsKeyDown(KeyboardKey.Right) ? ArrowKeys.Right : 0);
    }

    internal static string? KeyName(int key, bool alt)
    {
        if (key >= (int)KeyboardKey.A && key <= (int)KeyboardKey.Z) return Letters[key - (int)KeyboardKey.A];
        if (key >= (int)KeyboardKey.Zero && key <= (int)KeyboardKey.Nine) return Digits[key - (int)KeyboardKey.Zero];
        if (key >= (int)KeyboardKey.Kp0 && key <= (int)KeyboardKey.Kp9) return Digits[key - (int)KeyboardKey.Kp0];
        return (KeyboardKey)key switch
        {
            KeyboardKey.Space => "Space",
            KeyboardKey.Backspace => "BackSpace",
            KeyboardKey.Enter or KeyboardKey.KpEnter when !alt => "Enter",
            _ => null,
        };
    }
}
