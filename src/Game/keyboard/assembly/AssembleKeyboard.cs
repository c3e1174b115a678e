using System.Collections;
using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The keyboard-assembly scene's controller. It builds the design chosen in the selection scene:
/// the parts are dragged one after another, in their fixed order, onto their places in that
/// design's case; a part dropped anywhere else goes back. After the last part the screws appear on
/// the design's screw spots and the screwdriver wakes; when it has fastened them
/// (<see cref="screwsPut"/>) the task is celebrated.
/// </summary>
public class AssembleKeyboard : TaskController
{
    public const string TrackpadPlace = "trackpad";
    public const float HaltSeconds = 1f;
    /// <summary>Where a screw's hint sits from its screw.</summary>
    public static readonly Vector3 ScrewHintOffset = new(0.3f, -0.3f, 0f);
    /// <summary>A part let go this far from its slot whooshes back; a mere tap on it stays quiet.</summary>
    public const float ReturnSoundDistance = 0.5f;

    public List<GameObject> keyboard = new();
    public List<GameObject> boards = new();
    public List<GameObject> frames = new();
    public List<GameObject> board = new();
    public List<GameObject> trackPad = new();
    public List<Sprite> fSprite = new();
    public List<Sprite> kSprite = new();
    public List<Sprite> tSprite = new();
    public List<GameObject> placingObjects = new();
    public List<GameObject> indicator1 = new();
    public GameObject? screwdriver;
    public List<GameObject> screws = new();
    public List<GameObject> indicators = new();
    public AudioClip? lockSound;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    /// <summary>Heard when a part dropped in the wrong place flies back to its slot.</summary>
    public AudioClip? returnSound;

    public List<GameObject> placingAreas = new();
    public List<GameObject> screwArea = new();
    public bool stop;

    /// <summary>Signal: the screws are in.</summary>
    public static bool screwsPut;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;

    protected override void SetUp()
    {
        int d = SelectKeyboard.index;
        if (keyboard.Count > 0 && d >= 0 && d < keyboard.Count)
        {
            keyboard[d].SetActive(true);
            foreach (var place in keyboard[d].Transform.Children) placingAreas.Add(place.GameObject);
            if (d < boards.Count)
                foreach (var spot in boards[d].Transform.Children) screwArea.Add(spot.GameObject);
        }
        SetSprites(frames, fSprite, d);
        SetSprites(board, kSprite, d);
        SetSprites(trackPad, tSprite, d);
        // Only the part whose turn it is calls for the child; the others wait still.
        for (int i = 1; i < placingObjects.Count; i++) SetAnimation(placingObjects[i], false);
        stop = false;
    }

    static void SetSprites(List<GameObject> targets, List<Sprite> sprites, int d)
    {
        if (d < 0 || d >= sprites.Count) return;
        foreach (var t in targets)
            if (t.GetComponent<SpriteRenderer>() is { } r) r.Sprite = sprites[d];
    }

    protected override void Update()
    {
        DispatchPointer();
        if (screwsPut)
        {
            screwsPut = false;
            InteractableObject.anticlockwise = false;
            InteractableObject.useTool = true;
            Log.Info("useTool = " + InteractableObject.useTool);
            FinishTask();
        }
    }

    public override void OnTouchBegin()
    {
        if (!TakePress() || placingObjects.Count == 0) return;
        var part = placingObjects[0];
        if (IsHit(part)) PickUp(part);
    }

    protected override void OnPickedUp(GameObject part)
    {
        lastPosition = part.Transform.Position;
        SetAnimation(part, false);
        if (indicator1.Count > 0) indicator1[0].SetActive(true);
    }

    protected override void TryDrop(GameObject part)
    {
        if (!placingObjects.Contains(part) || placingAreas.Count == 0) return;
        var place = placingAreas[0];
        if (!BoundsOf(part).Intersects(BoundsOf(place))) return;

        part.SetActive(false);
        // Shown as a picture: the place itself stays active, since a hidden object's collider has
        // empty bounds and could never have been dropped on.
        place.SetActive(true);
        foreach (var r in place.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)) r.Enabled = true;
        if (indicator1.Count > 0) indicator1[0].SetActive(false);
        placingObjects.Remove(part);
        Dropped();
        var sm = SoundManager.instance;
        if (place.Name == TrackpadPlace) sm?.PlayEffect(lockSound);
        sm?.PlayEffect(completeSound);
        if (completePS != null)
        {
            completePS.Transform.Position = place.Transform.Position;
            completePS.Play();
        }
        placingAreas.RemoveAt(0);
        if (indicator1.Count > 0) indicator1.RemoveAt(0);
        if (placingObjects.Count > 0) SetAnimation(placingObjects[0], true);
        if (placingAreas.Count > 0)
        {
            stop = false;
            return;
        }
        stop = true;
        StartCoroutine(halt());
    }

    protected override void OnReturned(GameObject part)
    {
        if (Vector3.Distance(lastPosition, previousPosition) > ReturnSoundDistance) SoundManager.instance?.PlayEffect(returnSound);
        if (placingObjects.Count > 0) SetAnimation(placingObjects[0], true);
        if (indicator1.Count > 0) indicator1[0].SetActive(false);
    }

    /// <summary>After the last part: a second's pause, then the screws on the design's spots and the screwdriver awake.</summary>
    public IEnumerator halt() => Halt(HaltSeconds, LayOutScrews);

    void LayOutScrews()
    {
        for (int i = 0; i < screws.Count && i < screwArea.Count; i++)
        {
            var at = screwArea[i].Transform.Position;
            screws[i].Transform.Position = at;
            if (i < indicators.Count) indicators[i].Transform.Position = new Vector3(at.X + ScrewHintOffset.X, at.Y + ScrewHintOffset.Y, 0f);
            screws[i].SetActive(true);
        }
        if (screwdriver != null)
        {
            if (screwdriver.GetComponent<InteractableObject>() is { } tool) tool.Enabled = true;
            InteractableObject.useTool = true;
            SetAnimation(screwdriver, true);
        }
        stop = false;
    }

    internal static void ResetStatics() => screwsPut = false;
}
