using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// What every task scene controller shares: the pointer dispatch (pressed → <see cref="OnTouchBegin"/>,
/// else released → <see cref="OnTouchEnded"/>, else held → <see cref="OnTouchMoved"/>, one per frame),
/// the drag convention's layer changes, the end-of-task celebration and the reveal of the next button.
/// </summary>
public abstract class TaskController : Component
{
    public const string DragLayer = "Drag_Layer";
    public const string DefaultLayer = "Default";

    public bool stop;
    public Vector3 location;
    public GameObject? selectedItem;
    public Vector3 previousPosition;
    public Vector3 lastPosition;
    public AudioClip? endSound;
    public ParticleEffect? endPS;
    public GameObject? nextButton;

    /// <summary>Whether <see cref="TaskComplete"/> ends with the interstitial (three scenes do).</summary>
    protected virtual bool ShowsInterstitialOnComplete => false;

    /// <summary>The scene's next button; controllers that call it <c>button</c> override this.</summary>
    protected virtual GameObject? NextButtonObject => nextButton;

    /// <summary>Sets the main camera's aspect to 3:2, whatever the window's shape.</summary>
    protected static void SetCameraAspect() => Camera.Main.Aspect = 1.5f;

    /// <summary>The standard three-way pointer dispatch; returns which handler ran (0 none).</summary>
    protected int DispatchPointer()
    {
        if (Input.PointerPressed) { OnTouchBegin(); return 1; }
        if (Input.PointerReleased) { OnTouchEnded(); return 2; }
        if (Input.PointerHeld) { OnTouchMoved(); return 3; }
        return 0;
    }

    public virtual void OnTouchBegin() { }
    public virtual void OnTouchEnded() { }
    public virtual void OnTouchMoved() { }

    protected static Vector3 PointerWorld() => Input.PointerWorldPosition;

    /// <summary>Puts every sprite of the object and its children, inactive ones included, on a layer.</summary>
    public static void SetSortingLayer(GameObject go, string layer)
    {
        foreach (var r in go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.SortingLayerName = layer;
    }

    /// <summary>The box collider's bounds of an object (empty when it has none).</summary>
    public static Bounds BoundsOf(GameObject? go) => go?.GetComponent<Collider2D>()?.Bounds ?? Bounds.Empty;

    /// <summary>End sound, end burst and a random cheer (plus the interstitial where the scene has one).</summary>
    public virtual void TaskComplete()
    {
        var sm = SoundManager.instance;
        sm?.PlayEffect(endSound);
        endPS?.Play();
        if (sm != null) sm.PlayEffect(sm.RandomCheer());
        if (ShowsInterstitialOnComplete) MobAdsNetwork.instance?.ShowInterstitial();
    }

    /// <summary>How long a scene's instruction bubble shows before it fades, and how long the fade takes.</summary>
    public const float InstructionSeconds = 5f;
    public const float InstructionFadeSeconds = 1f;

    /// <summary>
    /// The instruction step several scenes share: the bubble shows for five seconds, fades in one,
    /// and <paramref name="ready"/> runs when the fade completes (right away without a bubble).
    /// </summary>
    protected static IEnumerator ShowInstructionThen(GameObject? dialogueBox, Action ready)
    {
        yield return new WaitForSeconds(InstructionSeconds);
        var box = dialogueBox?.GetComponent<SpriteRenderer>();
        if (box == null) { ready(); yield break; }
        Tweens.FadeSprite(box, 0f, InstructionFadeSeconds).OnComplete(ready);
    }

    /// <summary>Shows the next button one second after the celebration.</summary>
    public IEnumerator nextScene()
    {
        yield return new WaitForSeconds(1f);
        NextButtonObject?.SetActive(true);
    }
}
