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
    // The extra keys of non-US keyboards (the window system's "world" keys, e.g. < > beside the left Shift).
    const int WorldKey1 = 161, WorldKey2 = 162;

    // This frame's characters; raylib's own queue holds 16.
    readonly int[] _chars = new int[TypedKeyCapacity];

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
        // Letters, digits and the space are what the keyboard layout made of the keys (an AZERTY key
        // where QWERTY has Q types "A"), taken from the character queue; the keys that make no
        // character (BackSpace, Enter) come from the key queue. Each press of a character key takes
        // the next character, so the two stay in the order they were typed. Characters with no press
        // of their own (a held key repeating) type nothing: one press types one letter, as on screen.
        int chars = 0;
        for (int c = _native.NextCharPressed(); c != 0; c = _native.NextCharPressed())
            if (chars < _chars.Length) _chars[chars++] = c;
        int nextChar = 0;
        // Drain the whole queue even when the array is full, so nothing spills into the next frame.
        bool back = _native.IsKeyDown(KeyboardKey.Escape);
        for (int key = _native.NextKeyPressed(); key != 0; key = _native.NextKeyPressed())
        {
            // A tap shorter than a frame is over before the key state is read; the queue still has it.
            if (key == (int)KeyboardKey.Escape) back = true;
            var name = MakesCharacter(key)
                ? (nextChar < chars ? CharName(_chars[nextChar++]) : null)
                : KeyName(key, alt);
            if (name != null && count < keys.Length) keys[count++] = name;
        }
        snapshot.TypedKeyCount = count;
        snapshot.BackKeyDown = back;
        snapshot.ArrowsDown =
            (_native.IsKeyDown(KeyboardKey.Up) ? ArrowKeys.Up : 0) | (_native.IsKeyDown(KeyboardKey.Down) ? ArrowKeys.Down : 0) |
            (_native.IsKeyDown(KeyboardKey.Left) ? ArrowKeys.Left : 0) | (_native.IsKeyDown(KeyboardKey.Right) ? ArrowKeys.Right : 0);
    }

    /// <summary>The name a typed character is given, or null for one that no key of the game types.</summary>
    internal static string? CharName(int c)
    {
        if (c >= 'a' && c <= 'z') return Letters[c - 'a'];
        if (c >= 'A' && c <= 'Z') return Letters[c - 'A'];
        if (c >= '0' && c <= '9') return Digits[c - '0'];
        return c == ' ' ? "Space" : null;
    }

    /// <summary>The name of a key that makes no character, or null.</summary>
    internal static string? KeyName(int key, bool alt) => (KeyboardKey)key switch
    {
        KeyboardKey.Backspace => "BackSpace",
        KeyboardKey.Enter or KeyboardKey.KpEnter when !alt => "Enter",
        _ => null,
    };

    /// <summary>
    /// Whether the window system sends a character for a press of this key (under some layout and
    /// modifier): the printable keys, the keys beside them on international keyboards, and the
    /// keypad's digits and signs.
    /// </summary>
    internal static bool MakesCharacter(int key) =>
        key is >= (int)KeyboardKey.Space and <= (int)KeyboardKey.Grave
            or WorldKey1 or WorldKey2
            or >= (int)KeyboardKey.Kp0 and <= (int)KeyboardKey.KpAdd
            or (int)KeyboardKey.KpEqual;
}
