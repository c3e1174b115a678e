using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The ghost hand: shows a child a drag without words. <see cref="Glide"/> has the hand fade in
/// on an object, carry a see-through copy of it to where it belongs, hold there and fade, over and
/// over; <see cref="Point"/> has it tap at one place; <see cref="Again"/> starts the showing over
/// (a press the scene cannot take yet gets the hint once more). The scene says each frame what to
/// show; the hand and the ghost are objects of their own, inactive while hidden.
/// </summary>
public class DragHint : Component
{
    public SpriteRenderer? hand;
    /// <summary>The see-through copy the hand carries (optional).</summary>
    public SpriteRenderer? ghost;
    /// <summary>From the hand sprite's centre to its fingertip.</summary>
    public Vector2 fingertip;
    public float ghostAlpha = 0.6f;

    const float Cycle = 2.4f;
    const float FadeIn = 0.35f, GlideEnd = 1.55f, HoldEnd = 2.05f;
    const float TapsPerSecond = 0.64f;
    const float TapDepth = 0.15f;

    float _time;
    Vector3 _from, _to;
    Sprite? _carried;
    bool _gliding, _pointing;

    /// <summary>Carries <paramref name="carried"/> from <paramref name="from"/> to <paramref name="to"/>; the cycle restarts when any of them changes.</summary>
    public void Glide(Vector3 from, Vector3 to, Sprite? carried)
    {
        if (!_gliding || from != _from || to != _to || carried != _carried) _time = 0f;
        _gliding = true;
        _pointing = false;
        _from = from;
        _to = to;
        _carried = carried;
    }

    /// <summary>Taps at <paramref name="at"/> with the fingertip.</summary>
    public void Point(Vector3 at)
    {
        if (!_pointing) _time = 0f;
        _pointing = true;
        _gliding = false;
        _to = at;
    }

    /// <summary>Starts the showing over from its beginning.</summary>
    public void Again() => _time = 0f;

    public void Hide()
    {
        _gliding = _pointing = false;
        hand?.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(false);
    }

    public bool Showing => _gliding || _pointing;

    protected override void Start() => Hide();

    protected override void Update()
    {
        if (_gliding) ShowGlide(Time.deltaTime);
        else if (_pointing) ShowPoint(Time.deltaTime);
    }

    void ShowGlide(float dt)
    {
        _time = (_time + dt) % Cycle;
        float alpha = 1f;
        Vector3 at;
        if (_time < FadeIn) { at = _from; alpha = _time / FadeIn; }
        else if (_time < GlideEnd) at = Vector3.Lerp(_from, _to, Tween.Evaluate(Ease.InOutQuad, (_time - FadeIn) / (GlideEnd - FadeIn)));
        else if (_time < HoldEnd) at = _to;
        else { at = _to; alpha = 1f - (_time - HoldEnd) / (Cycle - HoldEnd); }
        PlaceHand(at, alpha);
        if (ghost == null) return;
        ghost.GameObject.SetActive(_carried != null);
        ghost.Sprite = _carried;
        ghost.Transform.Position = new Vector3(at.X, at.Y, 0);
        ghost.Alpha = ghostAlpha * alpha;
    }

    void ShowPoint(float dt)
    {
        _time += dt;
        ghost?.GameObject.SetActive(false);
        // Down onto the spot and up again, a tap and a tap.
        float lift = TapDepth * MathF.Abs(MathF.Sin(_time * TapsPerSecond * 2f * MathF.PI));
        PlaceHand(_to + new Vector3(0, -lift, 0), 1f);
    }

    void PlaceHand(Vector3 fingertipAt, float alpha)
    {
        if (hand == null) return;
        hand.GameObject.SetActive(true);
        hand.Transform.Position = new Vector3(fingertipAt.X - fingertip.X, fingertipAt.Y - fingertip.Y, 0);
        hand.Alpha = alpha;
    }
}
