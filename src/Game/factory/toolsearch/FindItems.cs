using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The tool search: tap the tools shown in the hint strip, some of them behind two cupboard doors,
/// while two switches turn the lights of each half of the room off and on. Only presses count.
/// A found tool bursts and fades out, then its hint leaves the strip; the last one ends the task.
/// A fast child finds the next tool while the last one still fades, so a fade never holds up
/// the search, and the room is open once the opening bubble starts to fade.
/// </summary>
public class FindItems : TaskController
{
    const float ToolFadeSeconds = 1f;
    /// <summary>The strip shows this many hints at once, so with no more left it stops scrolling.</summary>
    const int HintsThatFit = 4;

    public List<GameObject> ItemsToSearch = new();
    public List<GameObject> hints = new();
    public List<GameObject> lightSwitch = new();
    public List<Sprite> OnOffSprite = new();
    public List<GameObject> lights = new();
    public List<GameObject> closedDoor = new();
    public List<GameObject> openedDoor = new();
    public List<GameObject> ItemsInCupboard1 = new();
    public List<GameObject> ItemsInCupboard2 = new();
    public AudioClip? switchSound;
    public AudioClip? cubboardOpenSound;
    public AudioClip? cubboardCloseSound;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    public GameObject? back;
    public GameObject? front;
    public GameObject? scrollBar;
    public GameObject? scrollView;

    public bool lightsOn1;
    public bool lightsOn2;

    // Found, fading out, still in the lists until the fade ends: not found a second time.
    readonly HashSet<GameObject> _fading = new();

    public bool stop;
    protected override bool Paused { get => stop; set => stop = value; }

    protected override void SetUp()
    {
        lightsOn1 = true;
        lightsOn2 = true;
        // Started before the instruction's own wait, so it ends first: the bubble is going.
        StartCoroutine(OpenAsTheBubbleFades());
    }

    IEnumerator OpenAsTheBubbleFades()
    {
        yield return new WaitForSeconds(InstructionSeconds);
        stop = false;
    }

    /// <summary>Whether this tool has been found and is fading out now.</summary>
    public bool IsFading(GameObject tool) => _fading.Contains(tool);

    protected override void Update()
    {
        if (Input.PointerPressed) OnTouchBegin();
    }

    public override void OnTouchBegin()
    {
        if (!TakePress()) return;

        // One press runs all three tests in order, each on what the ones before it left.
        FindTool();
        ToggleSwitches();
        ToggleDoors();
    }

    void FindTool()
    {
        for (int i = 0; i < ItemsToSearch.Count; i++)
        {
            var tool = ItemsToSearch[i];
            if (_fading.Contains(tool) || !IsHit(tool)) continue;
            if (completePS != null)
            {
                completePS.Transform.Position = tool.Transform.Position;
                completePS.Play();
            }
            SoundManager.instance?.PlayEffect(completeSound);
            _fading.Add(tool);
            CheerHint(i);
            var sprite = tool.GetComponent<SpriteRenderer>();
            if (sprite == null) { Found(tool); return; }
            // A little swell while it fades, so the find reads as a pop rather than a vanish.
            Tweens.Scale(tool, tool.Transform.LocalScale * 1.25f, ToolFadeSeconds);
            Tweens.FadeSprite(sprite, 0f, ToolFadeSeconds).OnComplete(() => Found(tool));
            return;
        }
    }

    /// <summary>The found tool's hint swells and turns green while its tool fades.</summary>
    void CheerHint(int i)
    {
        if (i >= hints.Count) return;
        var hint = hints[i];
        Tweens.Scale(hint, hint.Transform.LocalScale * 1.15f, 0.3f).SetEase(Ease.OutBack);
        if (hint.GetComponent<UIImage>() is { } card) Tweens.ColorImage(card, new Color(0.72f, 0.96f, 0.66f), 0.3f);
    }

    /// <summary>The end of a found tool's fade: its hint leaves the strip, and the last one ends the task.</summary>
    void Found(GameObject tool)
    {
        _fading.Remove(tool);
        // Looked up again rather than kept from the press: other fades may have ended since.
        int i = ItemsToSearch.IndexOf(tool);
        if (i < 0) return;
        ItemsToSearch.RemoveAt(i);
        if (i < hints.Count)
        {
            hints[i].SetActive(false);
            hints.RemoveAt(i);
        }

        if (hints.Count == HintsThatFit)
        {
            if (scrollView?.GetComponent<UIScrollView>() is { } view) view.Horizontal = false;
            SetArrowAnimation(back, false);
            SetArrowAnimation(front, false);
            // Raises the bar's value change when it moves, which wakes the front arrow again.
            if (scrollBar?.GetComponent<UIScrollbar>() is { } bar) bar.Value = 0f;
        }

        if (hints.Count == 0)
        {
            scrollView?.SetActive(false);
            FinishTask();
        }
    }

    void ToggleSwitches()
    {
        // Every switch under the press answers, not just the first.
        for (int i = 0; i < lightSwitch.Count; i++)
        {
            var sw = lightSwitch[i];
            if (!IsHit(sw)) continue;
            SoundManager.instance?.PlayEffect(switchSound);
            if (i == 0) lightsOn1 = Toggle(sw, 0, lightsOn1);
            else if (i == 1) lightsOn2 = Toggle(sw, 2, lightsOn2);
        }
    }

    /// <summary>Flips one switch and its two lights; returns the new state.</summary>
    bool Toggle(GameObject sw, int firstLight, bool on)
    {
        bool turnOn = !on;
        var picture = OnOffSprite.Count > (turnOn ? 0 : 1) ? OnOffSprite[turnOn ? 0 : 1] : null;
        if (picture != null && sw.GetComponent<SpriteRenderer>() is { } r) r.Sprite = picture;
        for (int k = firstLight; k < firstLight + 2 && k < lights.Count; k++) lights[k].SetActive(turnOn);
        return turnOn;
    }

    void ToggleDoors()
    {
        for (int k = 0; k < closedDoor.Count; k++)
        {
            if (!IsHit(closedDoor[k])) continue;
            SoundManager.instance?.PlayEffect(cubboardOpenSound);
            OpenDoor(k);
            SetCupboardColliders(k, true);
            break;
        }
        // Tested after the opening on purpose, on the doors as they now are: an opened door's
        // area must lie apart from its closed area, or this would shut it again at once.
        for (int k = 0; k < openedDoor.Count; k++)
        {
            if (!IsHit(openedDoor[k])) continue;
            SoundManager.instance?.PlayEffect(cubboardCloseSound);
            CloseDoor(k);
            SetCupboardColliders(k, false);
            break;
        }
    }

    void SetCupboardColliders(int door, bool enabled)
    {
        var items = door == 0 ? ItemsInCupboard1 : door == 1 ? ItemsInCupboard2 : null;
        if (items == null) return;
        foreach (var item in items)
            if (item.GetComponent<Collider2D>() is { } c) c.Enabled = enabled;
    }

    public void OpenDoor(int k)
    {
        closedDoor[k].SetActive(false);
        if (k < openedDoor.Count) openedDoor[k].SetActive(true);
    }

    public void CloseDoor(int k)
    {
        closedDoor[k].SetActive(true);
        if (k < openedDoor.Count) openedDoor[k].SetActive(false);
    }

    /// <summary>The arrows nudge only towards where there is more strip to see.</summary>
    public void changeAnim()
    {
        if (scrollBar?.GetComponent<UIScrollbar>() is not { } bar) return;
        float v = bar.Value;
        if (v == 0f) { SetArrowAnimation(back, false); SetArrowAnimation(front, true); }
        else if (v > 0f && v < 1f) { SetArrowAnimation(back, true); SetArrowAnimation(front, true); }
        else if (v == 1f) { SetArrowAnimation(back, true); SetArrowAnimation(front, false); }
    }

    static void SetArrowAnimation(GameObject? arrow, bool on)
    {
        if (arrow?.GetComponent<Animator>() is { } a) a.Enabled = on;
    }
}
