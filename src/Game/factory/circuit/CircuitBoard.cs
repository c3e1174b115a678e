using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The circuit-board scene's controller: each loose part is dragged onto its own outline on the
/// board and snaps in while it moves; once all are in, the soldering tool wakes, and its report
/// after the last soldering point ends the task.
/// </summary>
public class CircuitBoard : TaskController
{
    /// <summary>Signal: the soldering is finished.</summary>
    public static bool soldered;
    /// <summary>Counted steps so far; reset only when the task completes, so it outlives a visit.</summary>
    public static int taskCount;

    // Inspector settings: ObjectsToBePlaced and placingArea are index-parallel and shrink together.
    public List<GameObject> ObjectsToBePlaced = new();
    public List<GameObject> placingArea = new();
    public GameObject? solder;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    /// <summary>Placing every part counts one step, the soldering report one more.</summary>
    public int NumberOfTask = 2;

    public bool stop;
    public int index;
    bool _completed;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool OpensWithInstruction => false;
    protected override bool ShowsInterstitialOnComplete => true;

    protected override void SetUp()
    {
        index = 0;
        stop = false;
        // A report raised as an earlier visit ended belongs to that visit.
        soldered = false;
    }

    protected override void Update()
    {
        DispatchPointer();
        if (soldered)
        {
            soldered = false;
            taskCount++;
            if (CheckTaskCount())
            {
                taskCount = 0;
                FinishTask();
            }
        }
    }

    /// <summary>
    /// Whether the task is done: the count has reached or passed its target, once. A count carried
    /// over from a visit left half-way must not lock the scene by overshooting an exact target.
    /// </summary>
    public bool CheckTaskCount()
    {
        if (_completed || taskCount < NumberOfTask) return false;
        _completed = true;
        return true;
    }

    public override void OnTouchBegin()
    {
        if (!TakePress() || ObjectsToBePlaced.Count == 0) return;
        // The whole list is walked: with parts on top of each other the last one hit is dragged.
        for (int i = 0; i < ObjectsToBePlaced.Count; i++)
        {
            if (!IsHit(ObjectsToBePlaced[i])) continue;
            index = i;
            PickUp(ObjectsToBePlaced[i]);
        }
    }

    protected override void OnPickedUp(GameObject item)
    {
        SetIdle(false);
        SetAnimation(placingArea[index], true);
    }

    protected override void TryDrop(GameObject part)
    {
        if (!ObjectsToBePlaced.Contains(part) || index >= placingArea.Count) return;
        var area = placingArea[index];
        if (!BoundsOf(area).Intersects(BoundsOf(part))) return;

        SetAnimation(area, false, rewind: true);
        SoundManager.instance?.PlayEffect(completeSound);
        if (completePS != null)
        {
            completePS.Transform.Position = area.Transform.Position;
            completePS.Play();
        }
        if (area.GetComponent<SpriteRenderer>() is { } sr) sr.Color = Color.White;
        part.SetActive(false);
        ObjectsToBePlaced.Remove(part);
        Dropped();
        placingArea.RemoveAt(index);
        SetIdle(true);
        if (placingArea.Count == 0)
        {
            taskCount++;
            if (solder != null)
            {
                if (solder.GetComponent<InteractableObject>() is { } tool) tool.Enabled = true;
                SetAnimation(solder, true);
            }
        }
        stop = false;
    }

    protected override void OnReturned(GameObject item)
    {
        SetIdle(true);
        foreach (var area in placingArea) SetAnimation(area, false, rewind: true);
    }

    void SetIdle(bool on)
    {
        foreach (var part in ObjectsToBePlaced) SetAnimation(part, on);
    }

    /// <summary>
    /// Switches an object's animation; a highlight switched off is also put back to its rest pose,
    /// so an outline never stays frozen half-way through its pulse.
    /// </summary>
    internal static void ResetStatics()
    {
        soldered = false;
        taskCount = 0;
    }
}
