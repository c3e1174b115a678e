using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The factory start scene's answers to what the child does that the tools themselves leave
/// silent: the pipes drip from the start, the worn gear clanks when it is knocked out, the broken
/// wire fizzes while the lid is off and sparks with a "bzzt-ding" when mended, the new gear pops
/// into view, the gears turn once the new one sits on its axle, a waiting tool's goal glows until
/// the tool is taken, and the machine's face smiles when it is all fixed. It only watches the
/// scene's objects, the tools' lock and the controller's <see cref="MainScript.Phase"/>; it changes
/// no state the tools or the controller read.
/// </summary>
public class RepairCues : Component
{
    /// <summary>Degrees a second the gear train turns once the new gear is in.</summary>
    public const float GearSpin = 80f;
    /// <summary>How often the broken wire fizzes while the lid is off.</summary>
    public const float FizzSeconds = 1.3f;

    public List<ParticleEffect> drips = new();
    public GameObject? oldGear;
    /// <summary>A tap hand on the worn gear while the lid is off and the gear is still in.</summary>
    public GameObject? oldGearHint;
    public AudioClip? clankSound;
    public GameObject? wire;
    public ParticleEffect? fizz;
    public GameObject? fixedWire;
    public ParticleEffect? mendSparks;
    public AudioClip? mendSound;
    public GameObject? newGear;
    public ParticleEffect? gearBurst;
    public AudioClip? gearSound;
    public GameObject? drivenGear;
    public float drivenRatio = 1.3f;
    public MainScript? main;
    public SpriteRenderer? face;
    /// <summary>Once every leak is patched (hidden), the worried face eases.</summary>
    public Sprite? betterFace;
    public List<GameObject> leaks = new();
    public Sprite? happyFace;
    public AudioClip? happySound;
    /// <summary>
    /// Where a waiting tool goes, shown until it is taken: the new gear's empty axle, the gear that
    /// wants oil. Pairs by index: <see cref="waitingTools"/>[i] shows <see cref="goals"/>[i].
    /// </summary>
    public List<InteractableObject> waitingTools = new();
    public List<GameObject> goals = new();

    bool _oldGearIn, _mended, _gearShown, _better, _happy;
    float _fizzClock;

    protected override void Start()
    {
        foreach (var d in drips) d.Play();
        _oldGearIn = BoxOn(oldGear);
        _mended = fixedWire is { ActiveSelf: true };
        _gearShown = newGear is { ActiveSelf: true };
    }

    protected override void Update()
    {
        var sm = SoundManager.instance;
        bool oldIn = BoxOn(oldGear);
        if (_oldGearIn && !oldIn) sm?.PlayEffect(clankSound);
        _oldGearIn = oldIn;
        bool tapGear = oldIn && LidOff;
        if (oldGearHint != null && oldGearHint.ActiveSelf != tapGear) oldGearHint.SetActive(tapGear);

        if (!_mended && fixedWire is { ActiveSelf: true })
        {
            _mended = true;
            if (mendSparks != null) mendSparks.Play();
            sm?.PlayEffect(mendSound);
        }
        else if (!_mended && LidOff && BoxOn(wire))
        {
            _fizzClock -= Time.deltaTime;
            if (_fizzClock <= 0f)
            {
                _fizzClock = FizzSeconds;
                fizz?.Play();
            }
        }

        if (!_gearShown && newGear is { ActiveSelf: true })
        {
            _gearShown = true;
            if (gearBurst != null)
            {
                gearBurst.Transform.Position = newGear.Transform.Position;
                gearBurst.Play();
            }
            sm?.PlayEffect(gearSound);
        }
        // Placed: the new gear's box is switched off on its axle, and the train starts to turn.
        if (_gearShown && newGear is { ActiveSelf: true } && !BoxOn(newGear) && LidOff)
        {
            float step = GearSpin * Time.deltaTime;
            newGear.Transform.RotateZ(-step);
            drivenGear?.Transform.RotateZ(step * drivenRatio);
        }

        for (int i = 0; i < waitingTools.Count && i < goals.Count; i++)
        {
            var t = waitingTools[i];
            bool waiting = t.tool != null && BoxOn(t.tool) && t.selectedItem == null && !InteractableObject.stop;
            if (goals[i].ActiveSelf != waiting) goals[i].SetActive(waiting);
        }

        if (!_better && leaks.Count > 0 && leaks.TrueForAll(l => !l.ActiveSelf))
        {
            _better = true;
            if (face != null && betterFace != null && !_happy) face.Sprite = betterFace;
        }

        if (!_happy && main?.Phase == MainScript.RepairPhase.Done)
        {
            _happy = true;
            if (face != null && happyFace != null) face.Sprite = happyFace;
            sm?.PlayEffect(happySound);
        }
    }

    bool LidOff => main?.Phase == MainScript.RepairPhase.LidOff;

    static bool BoxOn(GameObject? go) => go?.GetComponent<BoxCollider2D>() is { Enabled: true } b && go.ActiveInHierarchy;
}
