using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What the hint shows for the step a child is at: a drag from <see cref="From"/> to <see cref="To"/>,
/// optionally with a see-through copy of what is carried, or a tap at <see cref="To"/>.
/// </summary>
public readonly record struct HintStep(Vector3 From, Vector3 To, Sprite? Carried, Vector3 CarriedScale, bool Tap)
{
    public static HintStep Drag(Vector3 from, Vector3 to, Sprite? carried = null, Vector3? carriedScale = null) =>
        new(from, to, carried, carriedScale ?? Vector3.One, false);

    public static HintStep Drag(Vector2 from, Vector2 to) => Drag(new Vector3(from, 0f), new Vector3(to, 0f));

    public static HintStep TapAt(Vector3 at) => new(at, at, null, Vector3.One, true);
}

/// <summary>
/// The hand that shows a child a drag without words, the same in every scene: once the child has
/// left the screen alone for <see cref="idleSeconds"/> while a step waits, the hand fades in on what
/// to take, carries it (or, with a <see cref="ghost"/>, a see-through copy of it) to where it goes,
/// holds there and fades, over and over; a tap step has it tap one spot instead. Any touch hides it
/// at once and starts the wait again. The scene says through <see cref="step"/> what its next step
/// is (none: nothing to show). The hand and the ghost are pictures only, so a press goes through them.
/// </summary>
public class DragHint : Component
{
    public const float IdleSeconds = 3f;

    public SpriteRenderer? hand;
    /// <summary>The see-through copy the hand carries (optional).</summary>
    public SpriteRenderer? ghost;
    /// <summary>From the hand sprite's centre to its fingertip.</summary>
    public Vector2 fingertip;
    public float ghostAlpha = 0.6f;
    public float idleSeconds = IdleSeconds;
    /// <summary>The instruction bubble: no hint while it is still up.</summary>
    public GameObject? bubble;
    public Func<HintStep?>? step;

    public const float Cycle = 2.4f;
    const float FadeIn = 0.35f, GlideEnd = 1.55f, HoldEnd = 2.05f;
    const float TapsPerSecond = 0.64f;
    const float TapDepth = 0.15f;
    /// <summary>An end that wobbles where it waits has not moved: the hand keeps its way within this.</summary>
    const float Settled = 0.3f;

    float _idle, _time;
    HintStep? _shown;

    /// <summary>Whether the hand is up.</summary>
    public bool Showing => _shown != null;

    /// <summary>The step the hand shows now, if any.</summary>
    public HintStep? Shown => _shown;

    /// <summary>Starts the showing over: hidden, and the wait from its beginning.</summary>
    public void Again()
    {
        _idle = 0f;
        Hide();
    }

    protected override void Start() => Hide();

    protected override void Update()
    {
        var next = step?.Invoke();
        bool touched = Input.PointerPressed || Input.PointerHeld;
        if (touched || next == null || bubble is { ActiveSelf: true })
        {
            _idle = 0f;
            Hide();
            return;
        }
        _idle += Time.deltaTime;
        if (_idle < idleSeconds)
        {
            Hide();
            return;
        }
        Show(Kept(next.Value), Time.deltaTime);
    }

    /// <summary>The step to show: the one shown goes on while its ends have only wobbled; another starts from the beginning.</summary>
    HintStep Kept(HintStep next)
    {
        if (_shown is { } s && s.Tap == next.Tap && s.Carried == next.Carried
            && Vector3.Distance(s.From, next.From) <= Settled && Vector3.Distance(s.To, next.To) <= Settled)
            return s;
        _time = 0f;
        return next;
    }

    void Show(HintStep s, float dt)
    {
        _shown = s;
        if (s.Tap) ShowTap(s, dt);
        else ShowDrag(s, dt);
    }

    void ShowDrag(HintStep s, float dt)
    {
        _time = (_time + dt) % Cycle;
        float alpha = 1f;
        Vector3 at;
        if (_time < FadeIn) { at = s.From; alpha = _time / FadeIn; }
        else if (_time < GlideEnd) at = Vector3.Lerp(s.From, s.To, Tween.Evaluate(Ease.InOutQuad, (_time - FadeIn) / (GlideEnd - FadeIn)));
        else if (_time < HoldEnd) at = s.To;
        else { at = s.To; alpha = 1f - (_time - HoldEnd) / (Cycle - HoldEnd); }
        PlaceHand(at, alpha);
        if (ghost == null) return;
        ghost.GameObject.SetActive(s.Carried != null);
        ghost.Sprite = s.Carried;
        ghost.Transform.LocalScale = s.CarriedScale;
        ghost.Transform.Position = new Vector3(at.X, at.Y, 0);
        ghost.Alpha = ghostAlpha * alpha;
    }

    void ShowTap(HintStep s, float dt)
    {
        _time += dt;
        ghost?.GameObject.SetActive(false);
        // Down onto the spot and up again, a tap and a tap.
        float lift = TapDepth * MathF.Abs(MathF.Sin(_time * TapsPerSecond * 2f * MathF.PI));
        PlaceHand(s.To + new Vector3(0, -lift, 0), 1f);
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
        _shown = null;
        hand?.GameObject.SetActive(false);
        ghost?.GameObject.SetActive(false);
    }
}
