using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A picture bubble that shows what to do for a few seconds at the start of a scene and then fades
/// away. It never holds up play: the scene's own hints show at the same time.
/// </summary>
public class InstructionBubble : Component
{
    public float showSeconds = 5f;
    public float fadeSeconds = 1f;

    protected override void Start() => StartCoroutine(FadeOut());

    IEnumerator FadeOut()
    {
        yield return new WaitForSeconds(showSeconds);
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite == null) { GameObject.SetActive(false); yield break; }
        Tweens.FadeSprite(sprite, 0f, fadeSeconds).OnComplete(() => GameObject.SetActive(false));
    }
}
