using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A picture bubble that shows what to do for a few seconds at the start of a scene and then fades
/// away; the child's first press fades it at once. It never holds up play: the scene's own hints
/// show at the same time. While <see cref="heldBack"/> says something covers the scene (a pop-up),
/// it stays out of sight and its time does not run; it comes back once the cover has gone, and the
/// press that closed the cover does not fade it.
/// </summary>
public class InstructionBubble : Component
{
    const float ComeBackSeconds = 0.3f;

    public float showSeconds = 5f;
    public float fadeSeconds = 1f;
    public Func<bool>? heldBack;

    bool _fading, _held, _backThisFrame;
    float _shown;

    protected override void Update()
    {
        if (_fading) return;
        var sprite = GetComponent<SpriteRenderer>();
        if (heldBack != null && heldBack())
        {
            if (!_held && sprite != null) sprite.Alpha = 0f;
            _held = true;
            return;
        }
        if (_held)
        {
            _held = false;
            _backThisFrame = true;
            _shown = 0f;
            if (sprite != null) Tweens.FadeSprite(sprite, 1f, ComeBackSeconds);
            return;
        }
        _shown += Time.deltaTime;
        bool pressed = Input.PointerPressed && !_backThisFrame;
        _backThisFrame = false;
        if (pressed || _shown >= showSeconds) FadeOut();
    }

    /// <summary>Whether the bubble is in sight now (not held back, not faded away).</summary>
    public bool Showing => !_held && GameObject.ActiveSelf && GetComponent<SpriteRenderer>() is not { Alpha: <= 0.01f };

    void FadeOut()
    {
        _fading = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) { GameObject.SetActive(false); return; }
        Tweens.FadeSprite(sprite, 0f, fadeSeconds).OnComplete(() => GameObject.SetActive(false));
    }
}
