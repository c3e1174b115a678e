using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What shows a child the wiring order without words. It only watches <see cref="LightMiniGame"/>:
/// the next plug in colour order breathes (the others rest), a glowing ring sits on it and the ghost
/// hand (after a quiet while) carries a see-through copy of it to its socket; while a plug is dragged, a cable stretches
/// from its home and the ring waits on the socket it fits. A chime answers each bulb lit in order; a plug let
/// go on a socket it does not fit says "nope" with a twist of the plug and the socket. Once the
/// reset button is offered, the hand taps it.
/// </summary>
public class LightHints : Component
{
    public LightMiniGame? game;
    public Pulse? ring;
    public DragHint? hand;
    public SpriteRenderer? dragCable;
    public Color[] cableColours = Array.Empty<Color>();
    public AudioClip? connectSound;
    public AudioClip? nopeSound;
    /// <summary>From a plug's centre to where its cable leaves it (its back end).</summary>
    public Vector2 cableOffset = new(-0.55f, 0f);
    /// <summary>Where, from the reset button's centre, the hand's fingertip taps.</summary>
    public Vector2 resetTapOffset = new(0.35f, -0.45f);

    const float CableThickness = 0.26f;

    Vector3[] _homes = Array.Empty<Vector3>();
    int _connections;
    GameObject? _held;
    GameObject? _wrongSocket;

    protected override void Start()
    {
        var g = game!;
        _homes = new Vector3[g.pointR.Count];
        for (int i = 0; i < _homes.Length; i++) _homes[i] = g.pointR[i].Transform.Position;
        if (hand != null) hand.step = HandStep;
        HideAll();
    }

    protected override void Update()
    {
        var g = game!;
        // Praise only a connection in colour order.
        if (g.sequence.Count > _connections && g.InOrderSoFar) SoundManager.instance?.PlayEffect(connectSound);
        _connections = g.sequence.Count;
        WatchRelease(g);

        var next = g.stop || g.selectedItem != null || ResetOffered(g) ? null : NextPlug(g);
        foreach (var plug in g.pointR) SetAlive(plug, plug == next);

        if (ResetOffered(g))
        {
            ring?.GameObject.SetActive(false);
            dragCable?.GameObject.SetActive(false);
            return;
        }
        if (g.selectedItem != null) { WhileDragging(g, g.selectedItem); return; }
        if (next == null) { HideAll(); return; }
        ShowNextPlug(g, next);
    }

    /// <summary>The next plug to its socket, or, once the reset button can be pressed, a tap on it.</summary>
    HintStep? HandStep()
    {
        var g = game!;
        if (ResetOffered(g))
            // Only once the button can be pressed: first the bulbs show what went wrong.
            return g.resetButton!.GetComponent<UIButton>() is { Interactable: true }
                ? HintStep.TapAt(g.resetButton.Transform.Position + new Vector3(resetTapOffset, 0))
                : null;
        if (g.stop || g.selectedItem != null || NextPlug(g) is not { } plug || SocketFor(g, plug) is not { } socket) return null;
        return HintStep.Drag(plug.Transform.Position, socket.Transform.Position, plug.GetComponent<SpriteRenderer>()?.Sprite);
    }

    static bool ResetOffered(LightMiniGame g) => g.resetButton != null && g.resetButton.ActiveSelf;

    /// <summary>The lowest colour still unplugged is always the one to connect next.</summary>
    public static GameObject? NextPlug(LightMiniGame g)
    {
        GameObject? best = null;
        int bestColour = int.MaxValue;
        foreach (var plug in g.point)
        {
            int c = LightMiniGame.ColourOf(plug.Name);
            if (c >= 0 && c < bestColour) { best = plug; bestColour = c; }
        }
        return best;
    }

    static GameObject? SocketFor(LightMiniGame g, GameObject plug)
    {
        foreach (var socket in g.collisionArea) if (socket.Tag == plug.Tag) return socket;
        return null;
    }

    static void SetAlive(GameObject plug, bool alive)
    {
        if (plug.GetComponent<Pulse>() is { } p && p.Enabled != alive) p.Enabled = alive;
    }

    /// <summary>A plug let go while it touched only sockets it does not fit: "nope".</summary>
    void WatchRelease(LightMiniGame g)
    {
        var held = g.selectedItem;
        if (held != null)
        {
            _held = held;
            _wrongSocket = g.point.Contains(held) ? WrongSocketTouched(g, held) : null;
            return;
        }
        if (_held == null) return;
        var plug = _held;
        var socket = _wrongSocket;
        _held = null;
        _wrongSocket = null;
        if (socket == null || !g.point.Contains(plug)) return;
        SoundManager.instance?.PlayEffect(nopeSound);
        plug.GetComponent<Shake>()?.Play();
        socket.GetComponent<Shake>()?.Play();
    }

    static GameObject? WrongSocketTouched(LightMiniGame g, GameObject plug)
    {
        var bounds = TaskController.BoundsOf(plug);
        GameObject? wrong = null;
        foreach (var socket in g.collisionArea)
        {
            if (!bounds.Intersects(TaskController.BoundsOf(socket))) continue;
            if (socket.Tag == plug.Tag) return null;
            wrong ??= socket;
        }
        return wrong;
    }

    void ShowNextPlug(LightMiniGame g, GameObject plug)
    {
        dragCable?.GameObject.SetActive(false);
        if (SocketFor(g, plug) == null) { HideAll(); return; }
        PlaceRing(plug.Transform.Position);
    }

    void WhileDragging(LightMiniGame g, GameObject plug)
    {
        bool live = g.point.Contains(plug);
        var socket = live ? SocketFor(g, plug) : null;
        if (socket != null) PlaceRing(socket.Transform.Position);
        else ring?.GameObject.SetActive(false);

        // Once connected, the wire picture takes over from the stretched cable.
        int home = g.pointR.IndexOf(plug);
        int colour = LightMiniGame.ColourOf(plug.Name);
        if (dragCable == null || !live || home < 0 || home >= _homes.Length) { dragCable?.GameObject.SetActive(false); return; }
        var a = _homes[home] + new Vector3(cableOffset, 0);
        var b = plug.Transform.Position + new Vector3(cableOffset, 0);
        var d = b - a;
        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        if (length < 0.05f) { dragCable.GameObject.SetActive(false); return; }
        dragCable.GameObject.SetActive(true);
        if (colour >= 0 && colour < cableColours.Length) dragCable.Color = cableColours[colour];
        dragCable.Size = new Vector2(length, CableThickness);
        dragCable.Transform.Position = (a + b) / 2f;
        dragCable.Transform.EulerAngles = new Vector3(0, 0, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    void PlaceRing(Vector3 at)
    {
        if (ring == null) return;
        ring.GameObject.SetActive(true);
        ring.Transform.Position = new Vector3(at.X, at.Y, 0);
    }

    void HideAll()
    {
        ring?.GameObject.SetActive(false);
        dragCable?.GameObject.SetActive(false);
    }
}
