using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The way out of the sticker scene's free play, which its controller leaves to the scene. Until the
/// first sticker is stuck a demonstration (a hand peeling a sticker onto the keyboard) loops whenever
/// nothing is held; the first sticker stuck is celebrated and the next button follows a second later,
/// while play goes on as long as the child likes. Once the button is there, a hand points at it after
/// the child has left the pointer alone for a while, and goes at the next press.
/// </summary>
public class StickerFreePlay : Component
{
    public const float IdleHintSeconds = 8f;

    public AddSticker? stickers;
    public GameObject? demo;
    public GameObject? nextHint;
    public float idleSeconds = IdleHintSeconds;

    bool _celebrated;
    float _idle;

    public bool Celebrated => _celebrated;

    protected override void Start() => nextHint?.SetActive(false);

    protected override void Update()
    {
        if (stickers == null) return;
        bool holding = stickers.selectedItem != null;
        if (!_celebrated && stickers.Placements > 0)
        {
            _celebrated = true;
            stickers.TaskComplete();
            StartCoroutine(stickers.nextScene());
        }
        Show(demo, !_celebrated && !holding);

        if (Input.PointerPressed || holding) _idle = 0f;
        else _idle += Time.deltaTime;
        var next = stickers.nextButton;
        bool hint = next != null && next.ActiveInHierarchy && _idle >= idleSeconds;
        if (hint && nextHint != null) nextHint.Transform.Position = next!.Transform.Position;
        Show(nextHint, hint);
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
