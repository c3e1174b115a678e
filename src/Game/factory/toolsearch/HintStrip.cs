using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Keeps the tool search's hint strip tidy: the hints still shown sit side by side with no gaps
/// (they slide together when one leaves), the content width follows them, the arrows scroll a
/// hint at a time when tapped and show only where there is more to see, and the strip's frame
/// goes away with the strip. It only reads the scroll bar's value; the scene controller owns it.
/// </summary>
public class HintStrip : Component
{
    const float SlideRate = 14f;
    const float ArrowFadeRate = 8f;
    const float DimArrowAlpha = 0.35f;
    const float NudgeSeconds = 0.25f;

    public UIScrollView? view;
    public UIScrollbar? bar;
    /// <summary>Distance between neighbouring hints, and the strip's inner margin.</summary>
    public float slot = 1.5f;
    public float padding = 0.1f;
    public Animator? backArrow;
    public Animator? frontArrow;
    /// <summary>The frame, bar and arrows: hidden once the strip itself is hidden.</summary>
    public GameObject[] hideWithStrip = Array.Empty<GameObject>();

    float _contentStartX;
    bool _backWasOn = true, _frontWasOn = true;

    protected override void Awake()
    {
        if (view?.Content != null) _contentStartX = view.Content.LocalPosition.X;
        backArrow?.GetComponent<UIButton>()?.AddListener(() => Nudge(-1));
        frontArrow?.GetComponent<UIButton>()?.AddListener(() => Nudge(1));
    }

    float Range => view == null ? 0f : MathF.Max(0f, view.ContentWidth - view.Size.X);

    bool CanScroll => view != null && view.Horizontal && Range > 0f;

    protected override void Update()
    {
        if (view == null || view.Content == null) return;
        if (!view.GameObject.ActiveSelf)
        {
            foreach (var go in hideWithStrip) if (go.ActiveSelf) go.SetActive(false);
            return;
        }

        float k = 1f - MathF.Exp(-SlideRate * Time.deltaTime);
        var content = view.Content;
        float firstX = -view.Size.X / 2f + padding + slot / 2f;
        int shown = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            var hint = content.GetChild(i);
            if (!hint.GameObject.ActiveSelf) continue;
            var p = hint.LocalPosition;
            float x = firstX + shown * slot;
            hint.LocalPosition = new Vector3(p.X + (x - p.X) * k, p.Y, p.Z);
            shown++;
        }

        view.ContentWidth = shown * slot + 2f * padding;
        // Where the bar says the strip should be, now that it may have fewer hints in it.
        float target = _contentStartX - Range * (bar?.Value ?? 0f);
        var c = content.LocalPosition;
        content.LocalPosition = new Vector3(c.X + (target - c.X) * k, c.Y, c.Z);
        if (bar != null) bar.HandleFraction = Math.Clamp(view.Size.X / view.ContentWidth, 0.15f, 1f);

        ShowArrow(backArrow, ref _backWasOn);
        ShowArrow(frontArrow, ref _frontWasOn);
    }

    void ShowArrow(Animator? arrow, ref bool wasOn)
    {
        if (arrow == null) return;
        bool on = arrow.Enabled;
        // A stopped arrow goes back to its place instead of freezing mid-nudge.
        if (wasOn && !on) arrow.Rebind();
        wasOn = on;
        if (arrow.GetComponent<UIImage>() is not { } img) return;
        float want = !CanScroll ? 0f : on ? 1f : DimArrowAlpha;
        float k = 1f - MathF.Exp(-ArrowFadeRate * Time.deltaTime);
        img.Alpha += (want - img.Alpha) * k;
    }

    /// <summary>Scrolls one hint towards the start (−1) or the end (+1), through the scroll bar.</summary>
    public void Nudge(int direction)
    {
        if (!CanScroll || bar == null) return;
        SoundManager.instance?.PlayEffect(SoundManager.instance.buttonClick);
        float from = bar.Value;
        float to = Math.Clamp(from + direction * slot / Range, 0f, 1f);
        var b = bar;
        Tweens.Value(GameObject, from, to, NudgeSeconds, v => b.Value = v);
    }
}
