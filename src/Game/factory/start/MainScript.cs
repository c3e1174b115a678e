using BoltAndByte.Engine;
using static BoltAndByte.Game.SceneSwitches;

namespace BoltAndByte.Game;

/// <summary>
/// The factory start scene's controller. It reads no pointer: the tools, the screw handle and the
/// claw do the work and report through statics; this keeps the first tool asleep behind the opening
/// bubble, wakes and locks the screwdriver as the lid comes off and goes back, and ends the scene.
/// </summary>
public class MainScript : TaskController
{
    /// <summary>Completion reports still due in the factory start scene.</summary>
    public static int taskCount;
    /// <summary>Signal: wake the screwdriver.</summary>
    public static bool useScrewDriver;

    public GameObject? screwdriver;
    public GameObject? machine;
    public GameObject? button;
    public int numberOfTask;
    public List<GameObject> ArrayOfObjects = new();

    /// <summary>The completion has run in this load of the scene.</summary>
    public bool once;

    /// <summary>Where the repair stands, as the scene's hints and cues follow it.</summary>
    public enum RepairPhase
    {
        /// <summary>The opening bubble is up; nothing may be picked yet.</summary>
        Instruction,
        /// <summary>The lid is on: the leaks, then the screws out (and, at the end, back in).</summary>
        LidOn,
        /// <summary>The lid is off: the gear, the wire and the oil.</summary>
        LidOff,
        /// <summary>The machine is mended and the scene has ended.</summary>
        Done,
    }

    public RepairPhase Phase =>
        once ? RepairPhase.Done
        : InputPaused ? RepairPhase.Instruction
        : InteractableObject.lidCover ? RepairPhase.LidOff
        : RepairPhase.LidOn;

    /// <summary>A press is not taken now: the bubble is up, or a tool's job or the claw runs.</summary>
    public bool Busy => Phase == RepairPhase.Instruction || InteractableObject.stop;

    protected override GameObject? NextButtonObject => button;

    // This controller reads no pointer; the tools keep their own pause.
    bool _paused;
    protected override bool Paused { get => _paused; set => _paused = value; }

    protected override void SetUp()
    {
        taskCount = numberOfTask;
        once = false;
        // Everything that may not be picked yet sleeps, the first tool included, until the bubble has gone.
        foreach (var o in ArrayOfObjects) SetCollider(o, false);
        InteractableObject.anticlockwise = true;
    }

    protected override void InstructionDone()
    {
        base.InstructionDone();
        if (machine == null) return;
        SetAnimation(machine, true);
        SetCollider(machine, true);
    }

    protected override void Update()
    {
        // "≤ 0": two reports landing in one tick must still end the scene, and only once per load.
        if (taskCount <= 0 && !once)
        {
            once = true;
            InteractableObject.once = false;
            InteractableObject.anticlockwise = true;
            InteractableObject.useTool = true;
            InteractableObject.subTask = 0;
            InteractableObject.lidCover = false;
            InteractableObject.lidOn = false;
            FinishTask();
        }
        if (InteractableObject.lidCover)
        {
            Log.Info("here12345");
            SetCollider(screwdriver, false);
        }
        if (InteractableObject.lidOn)
        {
            InteractableObject.lidOn = false;
            Log.Info("here123456");
            WakeScrewdriver();
        }
        if (useScrewDriver)
        {
            useScrewDriver = false;
            WakeScrewdriver();
        }
    }

    void WakeScrewdriver()
    {
        SetCollider(screwdriver, true);
        SetAnimation(screwdriver, true);
    }

    internal static void ResetStatics()
    {
        taskCount = 0;
        useScrewDriver = false;
    }
}
