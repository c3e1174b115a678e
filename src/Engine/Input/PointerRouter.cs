using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>Which of the 3D collider hooks a pointer edge calls.</summary>
public enum PointerHook
{
    Down,
    Drag,
    Up,
}

/// <summary>
/// Hands the frame's pointer to the UI and to the 3D collider hooks, before any component ticks.
/// A press goes to the topmost hit-testable widget: a button with <see cref="UIButton.ClickOnPress"/>
/// (the on-screen keys) clicks at once; any other button clicks when the release lands on it, or
/// close beside it, so a small child's finger that slides a little still counts. A press on a
/// scroll bar or view drags it. A press on a 3D box collider gets Down, then Drag every held frame,
/// then Up.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>How far outside a pressed button, in world units, a release still clicks it.</summary>
    public const float ReleaseSlop = 0.2f;
    /// <summary>How far a press on a button inside a scroll view may travel before it is a scroll, not a click.</summary>
    public const float ScrollClickSlop = 0.3f;

    readonly Runtime _rt;
    readonly List<BoxCollider> _boxColliders = new();
    readonly List<UIWidget> _widgets = new();
    UIButton? _pressedButton;
    UIScrollbar? _dragBar;
    UIScrollView? _dragView;
    float _dragLastX;
    float _dragTravel;
    GameObject? _hookTarget;

    internal PointerRouter(Runtime rt) => _rt = rt;

    internal void Track(BoxCollider b) => _boxColliders.Add(b);

    internal void Track(UIWidget w) => _widgets.Add(w);

    internal void Compact()
    {
        _boxColliders.RemoveAll(static b => b.GameObject.IsDestroyed);
        _widgets.RemoveAll(static w => w.GameObject.IsDestroyed);
    }

    /// <summary>Forgets what was pressed: the scene it belonged to is gone.</summary>
    internal void Reset()
    {
        _pressedButton = null;
        _dragBar = null;
        _dragView = null;
        _hookTarget = null;
    }

    /// <summary>
    /// The UI first, on the pointer as it is; then, where something holds the game's input (see
    /// <see cref="Runtime.InputHolder"/>), the game's view of it is emptied; then the collider hooks,
    /// which are the game's, on that view.
    /// </summary>
    internal void Route(InputState input)
    {
        var world = _rt.Camera.ScreenToWorld(input.PointerScreenPosition);
        var holder = _rt.InputHolder;
        RouteUi(input, world, holder);
        if (holder != null) input.HideFromGame();
        RouteHooks(input, world);
    }

    void RouteUi(InputState input, Vector3 world, GameObject? holder)
    {
        if (input.UiPressed)
        {
            var top = TopmostAt(world);
            // While something holds the input, only its own widgets take presses.
            if (top != null && holder != null && !Within(top.GameObject, holder)) top = null;
            var button = top == null ? null : ButtonFor(top);
            _pressedButton = button is { Interactable: true, TakesPresses: true } ? button : null;
            if (_pressedButton != null)
            {
                _pressedButton.Pressed = true;
                if (_pressedButton.KeepsPressFromGame) input.KeepStrokeFromGame();
                if (_pressedButton.ClickOnPress) _pressedButton.Click();
            }
            _dragBar = top as UIScrollbar;
            _dragView = top == null ? null : ViewFor(top);
            _dragLastX = world.X;
            _dragTravel = 0f;
            _dragBar?.DragTo(world.X);
        }
        else if (input.UiHeld)
        {
            _dragBar?.DragTo(world.X);
            if (_dragView != null)
            {
                _dragView.DragBy(world.X - _dragLastX);
                _dragTravel += MathF.Abs(world.X - _dragLastX);
                _dragLastX = world.X;
                // A press that scrolls the strip is a scroll: the button it started on is not clicked.
                if (_dragTravel > ScrollClickSlop && _pressedButton != null) { _pressedButton.Pressed = false; _pressedButton = null; }
            }
        }
        if (input.UiReleased || (!input.UiHeld && _pressedButton != null))
        {
            var b = _pressedButton;
            _pressedButton = null;
            _dragBar = null;
            _dragView = null;
            if (b == null) return;
            b.Pressed = false;
            if (!b.ClickOnPress && ReleaseCounts(b, world)) b.Click();
        }
    }

    /// <summary>On the button itself, or just beside it where no other button is.</summary>
    bool ReleaseCounts(UIButton b, Vector3 world)
    {
        var top = TopmostAt(world);
        var under = top == null ? null : ButtonFor(top);
        if (under == b) return true;
        if (under != null) return false;
        foreach (var c in b.GameObject.Components)
            if (c is UIWidget { RaycastTarget: true } w && w.IsActiveAndEnabled && w.ContainsWorld(world, ReleaseSlop)) return true;
        return false;
    }

    static bool Within(GameObject go, GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t == root.Transform) return true;
        return false;
    }

    /// <summary>
    /// The topmost hit-testable widget under a world point, in drawing order, so a press lands on
    /// what the child sees on top; inside a scroll view only where the view shows it.
    /// </summary>
    UIWidget? TopmostAt(Vector3 world)
    {
        StableSort.Sort(_widgets, WidgetOrder.Instance);
        for (int i = _widgets.Count - 1; i >= 0; i--)
        {
            var w = _widgets[i];
            if (w.RaycastTarget && w.IsActiveAndEnabled && w.ContainsWorld(world))
            {
                var view = w.ClippingView;
                if (view != null && !view.ContainsWorld(world)) continue;
                return w;
            }
        }
        return null;
    }

    static UIButton? ButtonFor(UIWidget w) => UIButton.Of(w) is { IsActiveAndEnabled: true } b ? b : null;

    static UIScrollView? ViewFor(UIWidget w)
    {
        for (var t = w.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIScrollView>() is { } v) return v.IsActiveAndEnabled ? v : null;
        return null;
    }

    void RouteHooks(InputState input, Vector3 world)
    {
        if (input.PointerPressed)
        {
            _hookTarget = null;
            for (int i = _boxColliders.Count - 1; i >= 0; i--)
                if (_boxColliders[i].HitByRay(world)) { _hookTarget = _boxColliders[i].GameObject; break; }
            if (_hookTarget != null) CallHooks(_hookTarget, PointerHook.Down);
        }
        else if (_hookTarget != null && input.PointerHeld) CallHooks(_hookTarget, PointerHook.Drag);
        if (_hookTarget != null && (input.PointerReleased || !input.PointerHeld))
        {
            var t = _hookTarget;
            _hookTarget = null;
            CallHooks(t, PointerHook.Up);
        }
    }

    static void CallHooks(GameObject go, PointerHook which)
    {
        if (go.IsDestroyed) return;
        foreach (var c in go.Components)
        {
            if (c is not IPointerHooks h || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (which)
                {
                    case PointerHook.Down: h.OnMouseDown(); break;
                    case PointerHook.Drag: h.OnMouseDrag(); break;
                    default: h.OnMouseUp(); break;
                }
            }
            catch (Exception e) { Runtime.ReportException(c, HookName(which), e); }
        }
    }

    static string HookName(PointerHook which) => which switch
    {
        PointerHook.Down => "OnMouseDown",
        PointerHook.Drag => "OnMouseDrag",
        _ => "OnMouseUp",
    };
}
