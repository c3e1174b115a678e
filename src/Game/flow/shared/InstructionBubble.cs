using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A picture bubble that shows what to do for a few seconds at the start of a scene and then fades
/// away; the child's first press fades it at once. It never holds up play: the scene's own hints
/// show at the same time.
/// </summary>
public class InstructionBubble : Component
{
    public float showSeconds = 5f;
    public float fadeSeconds = 1f;

    bool _fading;

    protected override void Start() => StartCoroutine(FadeLater());

    protected override void Update()
    {
        if (Input.PointerPressed) FadeOut();
    }

    IEnumerator FadeLater()
    {
        yield return new WaitForSeconds(showSeconds);
        FadeOut();
    }

    void FadeOut()
    {
        if (_fading) return;
        _fading = true;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) { GameObject.SetActive(false); return; }
        Tweens.FadeSprite(sprite, 0f, fadeSeconds).OnComplete(() => GameObject.SetActive(false));
    }
}
