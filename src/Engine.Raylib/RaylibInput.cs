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

    bool _releaseNext;

    internal RaylibInput()
    {
    }

    public bool CursorVisible
    {
        get => !Raylib.IsCursorHidden();
        set
        {
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }

    public void Poll(ref InputSnapshot snapshot)
    {
        // On the desktop raylib also reports the mouse as one touch point, at the same place.
        bool touching = Raylib.GetTouchPointCount() > 0;
        snapshot.PointerPosition = touching ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool down = touching || Raylib.IsMouseButtonDown(MouseButton.Left);
        // A click shorter than a frame is over before the button state is read. Report it as held
        // for this frame and let go in the next, so the game sees a press and then a release.
        if (_releaseNext) { _releaseNext = false; down = false; }
        else if (!down && Raylib.IsMouseButtonPressed(MouseButton.Left)) { down = true; _releaseNext = true; }
        snapshot.PointerDown = down;

        snapshot.TypedKeys ??= new string[TypedKeyCapacity];
        var keys = snapshot.TypedKeys;
        int count = 0;
        // Alt+Enter belongs to the fullscreen toggle, not to whatever the child is typing.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        // Drain the whole queue even when the array is full, so nothing spills into the next frame.
        bool back = Raylib.IsKeyDown(KeyboardKey.Escape);
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            // A tap shorter than a frame is over before the key state is read; the queue still has it.
            if (key == (int)KeyboardKey.Escape) back = true;
            var name = KeyName(key, alt);
            if (name != null && count < keys.Length) keys[count++] = name;
        }
        snapshot.TypedKeyCount = count;
        snapshot.BackKeyDown = back;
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
