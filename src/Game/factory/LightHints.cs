using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What shows a child the wiring order without words. It only watches <see cref="LightMiniGame"/>:
/// a glowing ring and a hand carrying a see-through plug show the next plug in colour order and its socket; while a plug
/// is dragged, a cable stretches from its home and the ring waits on the socket it fits. A chime
/// answers each lit bulb; a wrong order gets the "wrong" sound, a shake of the lamps and the hand
/// on the reset button; the lamps dance at the end.
/// </summary>
public class LightHints : Component
{
    public LightMiniGame? game;
    public GameObject? ring;
    public SpriteRenderer? hand;
    public SpriteRenderer? dragCable;
    /// <summary>A see-through copy of the next plug that the hand carries to its socket.</summary>
    public SpriteRenderer? ghost;
    public GameObject? lamps;
    public Color[] cableColours = Array.Empty<Color>();
    public AudioClip? connectSound;
    public AudioClip? wrongSound;
    /// <summary>From a plug's centre to where its cable leaves it (its back end).</summary>
    public Vector2 cableOffset = new(-0.55f, 0f);
    /// <summary>From the hand sprite's centre to its fingertip.</summary>
    public Vector2 fingertip = new(-0.13f, 0.63f);

    const float HandCycle = 2.4f;
    const float HandFadeIn = 0.35f, HandGlideEnd = 1.55f, HandHoldEnd = 2.05f;
    const float RingPulsePeriod = 0.9f;
    const float ShakeSeconds = 0.7f;
    const float ShakeAgainSeconds = 3f;
    const float GhostAlpha = 0.6f;
    const float CableThickness = 0.26f;

    Vector3[] _homes = Array.Empty<Vector3>();
    Vector3 _lampsRest;
    int _connections;
    bool _resetShown;
    float _handTime, _ringTime, _shakeTime = -1f, _danceTime = -1f, _wrongTime;
    GameObject? _handPlug;

    protected override void Start()
    {
        var g = game!;
        _homes = new Vector3[g.pointR.Count];
        for (int i = 0; i < _homes.Length; i++) _homes[i] = g.pointR[i].Transform.Position;
        if (lamps != null) _lampsRest = lamps.Transform.LocalPosition;
        Hide();
    }

    protected override void Update()
    {
        var g = game!;
        float dt = Time.deltaTime;
        ListenForMilestones(g);
        AnimateLamps(dt);

        bool resetShown = g.resetButton != null && g.resetButton.ActiveSelf;
        if (resetShown) { PointAtReset(g.resetButton!, dt); return; }
        if (g.selectedItem != null) { WhileDragging(g, g.selectedItem); return; }
        if (g.stop || g.point.Count == 0) { Hide(); return; }
        ShowNextPlug(g, dt);
    }

    void ListenForMilestones(LightMiniGame g)
    {
        if (g.sequence.Count > _connections) SoundManager.instance?.PlayEffect(connectSound);
        _connections = g.sequence.Count;

        bool resetShown = g.resetButton != null && g.resetButton.ActiveSelf;
        if (resetShown && !_resetShown)
        {
            SoundManager.instance?.PlayEffect(wrongSound);
            _shakeTime = 0f;
            _handTime = 0f;
            _wrongTime = 0f;
        }
        else if (resetShown)
        {
            // The lamps keep saying "not like this" now and then until the reset is pressed.
            _wrongTime += Time.deltaTime;
            if (_wrongTime >= ShakeAgainSeconds) { _wrongTime = 0f; _shakeTime = 0f; }
        }
        _resetShown = resetShown;

        // Finished in order: the check has run and no reset is offered.
        if (_danceTime < 0f && !g.once && !resetShown && g.sequence.Count == g.NumberofWire) _danceTime = 0f;
    }

    void AnimateLamps(float dt)
    {
        if (lamps == null) return;
        var offset = Vector3.Zero;
        if (_shakeTime >= 0f)
        {
            _shakeTime += dt;
            if (_shakeTime >= ShakeSeconds) _shakeTime = -1f;
            else offset.X = MathF.Sin(_shakeTime * 45f) * 0.14f * (1f - _shakeTime / ShakeSeconds);
        }
        if (_danceTime >= 0f)
        {
            _danceTime += dt;
            offset.Y = MathF.Abs(MathF.Sin(_danceTime * 5f)) * 0.18f;
        }
        lamps.Transform.LocalPosition = _lampsRest + offset;
    }

    /// <summary>The lowest colour still unplugged is always the one to connect next.</summary>
    static GameObject? NextPlug(LightMiniGame g)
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

    void ShowNextPlug(LightMiniGame g, float dt)
    {
        if (dragCable != null) dragCable.GameObject.SetActive(false);
        var plug = NextPlug(g);
        var socket = plug == null ? null : SocketFor(g, plug);
        if (plug == null || socket == null) { Hide(); return; }
        PlaceRing(plug.Transform.Position, dt);

        if (plug != _handPlug) { _handPlug = plug; _handTime = 0f; }
        _handTime = (_handTime + dt) % HandCycle;
        var from = plug.Transform.Position;
        var to = socket.Transform.Position;
        float alpha = 1f;
        Vector3 at;
        if (_handTime < HandFadeIn) { at = from; alpha = _handTime / HandFadeIn; }
        else if (_handTime < HandGlideEnd)
            at = Vector3.Lerp(from, to, Tween.Evaluate(Ease.InOutQuad, (_handTime - HandFadeIn) / (HandGlideEnd - HandFadeIn)));
        else if (_handTime < HandHoldEnd) at = to;
        else { at = to; alpha = 1f - (_handTime - HandHoldEnd) / (HandCycle - HandHoldEnd); }
        PlaceHand(at, alpha);
        if (ghost != null)
        {
            ghost.GameObject.SetActive(true);
            ghost.Sprite = plug.GetComponent<SpriteRenderer>()?.Sprite;
            ghost.Transform.Position = new Vector3(at.X, at.Y, 0);
            ghost.Alpha = GhostAlpha * alpha;
        }
    }

    void WhileDragging(LightMiniGame g, GameObject plug)
    {
        if (hand != null) hand.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(false);
        _handPlug = null;
        bool live = g.point.Contains(plug);
        var socket = live ? SocketFor(g, plug) : null;
        if (socket != null) PlaceRing(socket.Transform.Position, Time.deltaTime);
        else ring?.SetActive(false);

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

    void PointAtReset(GameObject button, float dt)
    {
        ring?.SetActive(false);
        ghost?.GameObject.SetActive(false);
        dragCable?.GameObject.SetActive(false);
        _handPlug = null;
        _handTime += dt;
        var p = button.Transform.Position + new Vector3(0.35f, -0.45f - 0.15f * MathF.Abs(MathF.Sin(_handTime * 4f)), 0);
        PlaceHand(p, 1f);
    }

    void PlaceRing(Vector3 at, float dt)
    {
        if (ring == null) return;
        ring.SetActive(true);
        _ringTime = (_ringTime + dt) % RingPulsePeriod;
        float s = 1f + 0.1f * MathF.Sin(_ringTime / RingPulsePeriod * 2f * MathF.PI);
        ring.Transform.Position = new Vector3(at.X, at.Y, 0);
        ring.Transform.LocalScale = new Vector3(s, s, 1);
    }

    void PlaceHand(Vector3 fingertipAt, float alpha)
    {
        if (hand == null) return;
        hand.GameObject.SetActive(true);
        hand.Transform.Position = new Vector3(fingertipAt.X - fingertip.X, fingertipAt.Y - fingertip.Y, 0);
        hand.Alpha = alpha;
    }

    void Hide()
    {
        ring?.SetActive(false);
        hand?.GameObject.SetActive(false);
        dragCable?.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(false);
        _handPlug = null;
    }
}
