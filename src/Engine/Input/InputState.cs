using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// The primary pointer and keys as seen in this frame. Pressed and released are edges of the held
/// state between frames; the harness may also set all three directly (a press and a release
/// inside one frame, which a real device reports as both edges).
/// </summary>
public sealed class InputState
{
    InputSnapshot _snap = new() { TypedKeys = new string[16] };
    bool _wasDown;
    bool _injected;
    bool _cursorVisible = true;

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerScreenPosition { get; private set; }
    public bool BackKeyHeld { get; private set; }
    public IInputDevice? Device { get; set; }

    public ReadOnlySpan<string> TypedKeys => _snap.TypedKeys.AsSpan(0, _snap.TypedKeyCount);

    public bool CursorVisible
    {
        get => Device?.CursorVisible ?? _cursorVisible;
        set { _cursorVisible = value; if (Device != null) Device.CursorVisible = value; }
    }

    /// <summary>Sets the next frame's input by hand (tests, benchmarks).</summary>
    public void Inject(Vector2 screen, bool down, bool? pressed = null, bool? released = null, bool back = false, params string[] keys)
    {
        _injected = true;
        _snap.PointerPosition = screen;
        _snap.PointerDown = down;
        _snap.BackKeyDown = back;
        _snap.TypedKeyCount = Math.Min(keys.Length, _snap.TypedKeys.Length);
        for (int i = 0; i < _snap.TypedKeyCount; i++) _snap.TypedKeys[i] = keys[i];
        _forcedPressed = pressed;
        _forcedReleased = released;
    }

    bool? _forcedPressed, _forcedReleased;

    internal void BeginFrame()
    {
        if (!_injected)
        {
            _snap.TypedKeyCount = 0;
            Device?.Poll(ref _snap);
        }
        _injected = false;
        bool down = _snap.PointerDown;
        PointerPressed = _forcedPressed ?? (down && !_wasDown);
        PointerReleased = _forcedReleased ?? (!down && _wasDown);
        PointerHeld = down;
        _forcedPressed = _forcedReleased = null;
        _wasDown = down;
        PointerScreenPosition = _snap.PointerPosition;
        BackKeyHeld = _snap.BackKeyDown;
    }

    /// <summary>Clears typed keys after the frame so a harness-injected key is seen once.</summary>
    internal void EndFrame() => _snap.TypedKeyCount = 0;
}

/// <summary>Game code's view of the primary pointer and keys.</summary>
public static class Input
{
    static InputState S => Runtime.Current.Input;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static bool PointerHeld => S.PointerHeld;
    public static Vector2 PointerScreenPosition => S.PointerScreenPosition;
    /// <summary>The pointer converted by the main camera into a world point with z = 0.</summary>
    public static Vector3 PointerWorldPosition
    {
        get
        {
            var w = Camera.Main.ScreenToWorld(S.PointerScreenPosition);
            return new Vector3(w.X, w.Y, 0);
        }
    }
    public static bool BackKeyHeld => S.BackKeyHeld;
    public static ReadOnlySpan<string> TypedKeys => S.TypedKeys;
    public static bool CursorVisible { get => S.CursorVisible; set => S.CursorVisible = value; }
}
