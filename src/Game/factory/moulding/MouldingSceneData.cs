using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "4. MouldingScene": the melting tank at the left feeds a pipe to the filling station, where a
/// red wheel valve sits on the pipe and a lever on its box beside it. Three moulds (star, heart,
/// round) ride a conveyor; the one under the nozzle is filled: turn the valve, pull the lever, the
/// rubber pours and the mould fills up and smiles. Then the belt brings the next one.
/// </summary>
public static class MouldingSceneData
{
    public const int SceneNumber = SceneIds.Moulding;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;
    const string Dir = "moulding/";

    public static readonly string[] Shapes = { "star", "heart", "circle" };
    /// <summary>Only these two names turn; a third mould reuses the first.</summary>
    public static readonly string[] ValveNames = { "walve", "walve (1)", "walve" };

    public static readonly Vector2 ValvePosition = new(2.48f, 1.2f);
    public static readonly Vector2 LeverPivot = new(4.9f, -0.4f);
    public const float MouldY = -2.57f;
    public const float BeltStep = 3.3f;
    public const float FillSeconds = 2.3f;

    const int HallOrder = -1000, BeltOrder = 1, TankOrder = 0, PipeOrder = 2, MouldOrder = 3, BoxOrder = 4,
        StationOrder = 5, HintOrder = 60, BubbleOrder = 100;

    public static void Build(Scene scene)
    {
        var hall = new GameObject("Hall");
        hall.Add<SpriteRenderer>(r => { r.Sprite = Art.Art.Sprite(Dir + "hall.svg"); r.SortingOrder = HallOrder; });

        var tank = Kit.Sprite("Melting Tank", Dir + "tank.svg", new Vector2(-4.8f, 0.1f), order: TankOrder);
        tank.Add<AudioSource>(s => { s.Clip = Kit.Sfx.Bubbling; s.Loop = true; s.PlayOnAwake = true; s.Volume = 0.5f; });
        var steam = Kit.Burst("Tank Steam", ParticlePreset.Steam, new Vector2(-4.8f, 3.45f), 0.7f);
        steam.Play();
        Kit.Sprite("Pipe", Dir + "pipe.svg", new Vector2(-0.175f, 1.25f), order: PipeOrder);
        Kit.Sprite("Belt", Dir + "belt.svg", new Vector2(0f, -3.75f), order: BeltOrder);
        Kit.Sprite("Lever Box", "line/lever_box.svg", LeverPivot + new Vector2(0f, -0.35f), order: BoxOrder);

        var carriage = new GameObject("Mould Carriage");
        carriage.Transform.Position = new Vector3(0f, MouldY, 0f);
        var valves = new List<GameObject>();
        var levers = new List<GameObject>();
        var moulds = new List<GameObject>();
        var hints = new List<GameObject>();
        for (int i = 0; i < Shapes.Length; i++)
        {
            var v = Kit.Sprite(ValveNames[i], "line/valve.svg", ValvePosition, order: StationOrder);
            Kit.Box(v, new Vector2(1.4f, 1.4f));
            v.SetActive(i == 0);
            valves.Add(v);

            var lever = Kit.Sprite($"Lever {i + 1}", "line/lever.svg", LeverPivot, order: StationOrder);
            // Knob up until it is pulled.
            lever.GetComponent<SpriteRenderer>()!.FlipY = true;
            Kit.Box(lever, new Vector2(1.9f, 2.6f), new Vector2(0.15f, 0.1f), enabled: false);
            lever.SetActive(i == 0);
            levers.Add(lever);

            moulds.Add(Mould(Shapes[i], carriage, 2.48f - BeltStep * i));
            hints.Add(LineHints.Tap($"Valve Hint {i + 1}", ValvePosition, "line/turn_arrow.svg", new Vector2(-1.05f, 0.2f), HintOrder));
            hints.Add(LineHints.Tap($"Lever Hint {i + 1}", LeverPivot + new Vector2(0.45f, 0.55f), "line/down_arrow.svg", new Vector2(1.3f, -0.4f), HintOrder));
        }

        var stream = Kit.Burst("Pour Stream", ParticlePreset.Pour, new Vector2(MouldingScript.StreamRest.X, MouldingScript.StreamRest.Y), 0.8f);
        stream.Colors = new[] { Color.FromHex("#ff7f3f"), Color.FromHex("#ff9550"), Color.FromHex("#e8642f") };

        var bubble = Kit.Sprite("Instruction", Dir + "instruction.svg", new Vector2(-2.7f, -0.25f), order: BubbleOrder);
        // Under the rate-us pop-up the bubble would play out unseen: it waits for the pop-up to go.
        bubble.Add<InstructionBubble>(b => b.heldBack = () => MouldingScript.isRateUsActive);

        var task = Kit.Task(NextSceneNumber, new Vector2(0f, 1f));
        // Before the controller, whose scene start reads whether the pop-up is up.
        GrownUpsKit.RateUs(GrownUpsKit.Gate(), AdsKit.PackageName);
        var moulding = task.Controller<MouldingScript>("MouldingScript", m =>
        {
            m.valve = valves;
            m.handle = levers;
            m.molds = moulds;
            m.pouringSound = Kit.Sfx.Pouring;
            m.valveSound = Kit.Sfx.Valve;
            m.leverSound = Kit.Sfx.Lever;
            m.moldPS = stream;
            m.indicator = hints;
            m.button = task.NextButton;
        });
        // Made after the controller, so it sees a full mould in the same frame.
        new GameObject("MouldBelt").Add<MouldBelt>(b =>
        {
            b.moulding = moulding;
            b.carriage = carriage;
            b.step = BeltStep;
            b.moveSound = Kit.Sfx.Whoosh;
            b.stream = stream;
        });
        // While a valve turns or a mould fills, a press still gets its soft answer; the rate-us
        // pop-up's own buttons answer for themselves.
        Kit.LockAnswer(() => MouldingScript.stop && !MouldingScript.isRateUsActive && !task.NextButton.ActiveSelf, null);
    }

    /// <summary>A mould on the carriage: its filling clip plays once and ends by reporting it full.</summary>
    static GameObject Mould(string shape, GameObject carriage, float x)
    {
        var go = Kit.Sprite($"Mould {shape}", $"{Dir}mould_{shape}_0.svg", new Vector2(x, 0f), parent: carriage, order: MouldOrder);
        go.Add<AnimationScript>();
        var clip = new AnimationClip("Fill", FillSeconds, loop: false);
        for (int step = 0; step <= 4; step++) clip.Spr(0.45f * step, Art.Art.Sprite($"{Dir}mould_{shape}_{step}.svg"));
        clip.Scl(0f, 1f).Scl(1.8f, 1f).Scl(2.0f, 1.12f).Scl(FillSeconds, 1f)
            .Event(FillSeconds, nameof(AnimationScript.IsFull));
        var anim = go.Add<Animator>(a => a.AddState(clip, true));
        anim.Enabled = false;
        return go;
    }
}
