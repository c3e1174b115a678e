using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// The primary pointer and keys as seen in this frame. The device reports every press and release
/// with the place it happened, several per frame if need be; they wait here in order and each frame
/// hands the game the next one, so a tap shorter than a frame is a press in one frame and a release
/// in the next, at the tap's own place, and two quick taps are two taps. With nothing waiting the
/// frame shows the pointer as it is now (held or not, where it is).
/// </summary>
public sealed class InputState
{
    /// <summary>Edges a device may report in one poll.</summary>
    public const int EdgesPerPoll = 32;
    /// <summary>Edges that may wait; past this the oldest press and release are dropped together.</summary>
    const int QueueCapacity = 64;

    InputSnapshot _snap = new() { TypedKeys = new string[16], PointerEdges = new PointerEdge[EdgesPerPoll] };
    readonly PointerEdge[] _queue = new PointerEdge[QueueCapacity];
    int _head, _count;
    // The device's pointer after the edges taken so far; the frame's view lags it while edges wait.
    bool _deviceDown;
    // A release away from where the pointer was last shown first shows one held frame there.
    bool _slidToRelease;
    bool _injected;
    // A press taken by the overlay: the game sees neither it nor its hold nor its release.
    bool _swallowed;
    // A stroke the UI kept from the game (see KeepStrokeFromGame): hidden from the game until its release.
    bool _strokeKept;
    bool _keysHidden;
    bool _gameHeldLastFrame;
    bool _cursorVisible = true;

    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    public Vector2 PointerScreenPosition { get; private set; }
    public bool BackKeyHeld { get; private set; }
    public ArrowKeys ArrowsHeld { get; private set; }
    public IInputDevice? Device { get; set; }

    /// <summary>Presses and releases not yet handed to the game.</summary>
    public int PendingEdges => _count;

    public ReadOnlySpan<string> TypedKeys => _keysHidden ? ReadOnlySpan<string>.Empty : _snap.TypedKeys.AsSpan(0, _snap.TypedKeyCount);

    // The pointer as the UI sees it this frame. The game's view (the public properties) is the same
    // unless a stroke was kept from it or something holds the game's input.
    internal bool UiPressed { get; private set; }
    internal bool UiReleased { get; private set; }
    internal bool UiHeld { get; private set; }

    public bool CursorVisible
    {
        get => Device?.CursorVisible ?? _cursorVisible;
        set { _cursorVisible = value; if (Device != null) Device.CursorVisible = value; }
    }

    /// <summary>
    /// Sets the next frame's input by hand instead of the device (benchmarks): the pointer's place
    /// and state; a change of state counts as a press or a release there.
    /// </summary>
    public void Inject(Vector2 screen, bool down, bool back = false, params string[] keys)
    {
        _injected = true;
        _snap.PointerPosition = screen;
        _snap.PointerDown = down;
        _snap.BackKeyDown = back;
        _snap.PointerEdgeCount = 0;
        _snap.TypedKeyCount = Math.Min(keys.Length, _snap.TypedKeys.Length);
        for (int i = 0; i < _snap.TypedKeyCount; i++) _snap.TypedKeys[i] = keys[i];
    }

    internal void BeginFrame()
    {
        if (!_injected)
        {
            _snap.TypedKeyCount = 0;
            _snap.PointerEdgeCount = 0;
            Device?.Poll(ref _snap);
        }
        _injected = false;
        Take(ref _snap);
        BackKeyHeld = _snap.BackKeyDown;
        ArrowsHeld = _snap.ArrowsDown;
        _keysHidden = false;

        PointerPressed = PointerReleased = false;
        TakeEdge();
        if (_swallowed)
        {
            if (PointerReleased) _swallowed = false;
            PointerPressed = PointerReleased = PointerHeld = false;
        }
        UiPressed = PointerPressed;
        UiReleased = PointerReleased;
        UiHeld = PointerHeld;
        if (_strokeKept)
        {
            // Its release frame is hidden too, then the game sees the pointer again.
            if (!PointerHeld) _strokeKept = false;
            PointerPressed = PointerReleased = PointerHeld = false;
        }
    }

    void TakeEdge()
    {
        if (_count == 0)
        {
            PointerHeld = _deviceDown;
            PointerScreenPosition = _snap.PointerPosition;
            return;
        }
        var edge = _queue[_head];
        if (!edge.Down && PointerHeld && edge.Position != PointerScreenPosition && !_slidToRelease)
        {
            // The finger moved before it let go: a held frame at the release point first, so a
            // drag that ends within one frame still ends where it was let go.
            _slidToRelease = true;
            PointerScreenPosition = edge.Position;
            return;
        }
        Dequeue();
        _slidToRelease = false;
        PointerPressed = edge.Down;
        PointerReleased = !edge.Down;
        PointerHeld = edge.Down;
        PointerScreenPosition = edge.Position;
    }

    /// <summary>Queues the snapshot's edges, and an edge for a change of state the device gave no edge for.</summary>
    void Take(ref InputSnapshot snap)
    {
        int n = Math.Min(snap.PointerEdgeCount, snap.PointerEdges?.Length ?? 0);
        for (int i = 0; i < n; i++) Enqueue(snap.PointerEdges![i]);
        if (snap.PointerDown != _deviceDown) Enqueue(new PointerEdge(snap.PointerDown, snap.PointerPosition));
    }

    void Enqueue(PointerEdge e)
    {
        // A second press without a release between (or the reverse) says nothing new.
        if (e.Down == _deviceDown) return;
        _deviceDown = e.Down;
        if (_count == QueueCapacity)
        {
            // Only after a long stall: the oldest tap goes as a whole, so presses and releases still alternate.
            Dequeue();
            Dequeue();
        }
        _queue[(_head + _count) % QueueCapacity] = e;
        _count++;
    }

    void Dequeue()
    {
        _head = (_head + 1) % QueueCapacity;
        _count--;
    }

    /// <summary>
    /// Takes this frame's press away from the game, with its hold and its release (something drawn
    /// over the game, such as an ad strip, caught it).
    /// </summary>
    public void SwallowPress()
    {
        if (!PointerPressed) return;
        _swallowed = true;
        PointerPressed = PointerHeld = false;
        UiPressed = UiHeld = false;
    }

    /// <summary>
    /// The UI took this frame's press (a button that keeps its presses to itself): the game sees
    /// neither it nor its hold nor its release.
    /// </summary>
    internal void KeepStrokeFromGame()
    {
        if (!UiPressed) return;
        _strokeKept = true;
        PointerPressed = PointerReleased = PointerHeld = false;
    }

    /// <summary>
    /// Something holds the game's input this frame: the game sees no pointer, arrow or typed key.
    /// A hold the game saw ends with a release now, so nothing stays stuck to the finger, and a
    /// press made meanwhile stays hidden through its release, even if the hold is over by then.
    /// </summary>
    internal void HideFromGame()
    {
        if (UiPressed) _strokeKept = true;
        bool letGo = _gameHeldLastFrame && !PointerPressed;
        PointerPressed = PointerHeld = false;
        PointerReleased = letGo;
        ArrowsHeld = default;
        _keysHidden = true;
    }

    /// <summary>This frame releases the pointer where it is: its real release went by unseen by the game.</summary>
    internal void ReleaseUnseen()
    {
        PointerReleased = UiReleased = true;
        PointerPressed = PointerHeld = UiPressed = UiHeld = false;
    }

    /// <summary>Clears typed keys after the frame so a harness-injected key is seen once.</summary>
    internal void EndFrame()
    {
        _snap.TypedKeyCount = 0;
        _gameHeldLastFrame = PointerHeld;
    }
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
    /// <summary>The arrow keys held down in this frame.</summary>
    public static ArrowKeys ArrowsHeld => S.ArrowsHeld;
    public static ReadOnlySpan<string> TypedKeys => S.TypedKeys;
    public static bool CursorVisible { get => S.CursorVisible; set => S.CursorVisible = value; }
}
