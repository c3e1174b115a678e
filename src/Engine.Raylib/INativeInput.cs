using System.Numerics;
using Raylib_cs;

namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// What <see cref="RaylibInput"/> reads from the native side, so that tests can drive the real
/// input path with made-up events.
/// </summary>
internal interface INativeInput
{
    /// <summary>The next press or release of the primary button since the last call, oldest first.</summary>
    bool TryTakeEdge(out PointerEdge edge);
    Vector2 PointerPosition { get; }
    bool PointerDown { get; }
    /// <summary>The next key from the pressed-key queue (physical key codes), or 0 when it is empty.</summary>
    int NextKeyPressed();
    /// <summary>The next character from the typed-character queue (what the keyboard layout made of the keys), or 0 when it is empty.</summary>
    int NextCharPressed();
    bool IsKeyDown(KeyboardKey key);
    bool CursorVisible { get; set; }
}

/// <summary>raylib itself, with the pointer's edges from <see cref="GlfwPointerEvents"/> when they could be hooked.</summary>
internal sealed class RaylibNativeInput : INativeInput
{
    readonly bool _edges = GlfwPointerEvents.Install();

    public bool TryTakeEdge(out PointerEdge edge)
    {
        edge = default;
        return _edges && GlfwPointerEvents.TryTake(out edge);
    }

    // On the desktop raylib also reports the mouse as one touch point, at the same place.
    public Vector2 PointerPosition => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    public bool PointerDown => Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);

    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public int NextCharPressed() => Raylib.GetCharPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool CursorVisible
    {
        get => !Raylib.IsCursorHidden();
        set
        {
            if (value) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
    }
}
