/*
 * Pins down the order of work inside one frame of the Runtime, and what the game still sees when
 * an overlay or an input holder stands in front of it. The order tests build a scene with
 * Fixture.WithScene, whose hooks write to the shared static list Recorder.Events, then step and
 * compare the whole list, so an extra or missing call fails as surely as a wrong order. WithScene
 * has already run one frame when it returns; a test interested in later frames clears the list
 * first. The pointer tests collect into lists of their own components instead.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class FrameLoopTests
{
    [Fact]
    public void OneFrameRunsTicksThenSequencesThenTweensThenAnimationEvents()
    {
        Recorder? rec = null;
        var h = Fixture.WithScene(_ =>
        {
            var go = new GameObject("A");
            rec = go.Add<Recorder>(r => r.Id = "a");
            // The event sits at the clip's first frame boundary so it fires in the same frame as the rest.
            go.Add<Animator>(a => a.AddState(new AnimationClip("Idle", 10f).Event(Harness.Dt * 1.5f, "Ping")));
        });
        var go = rec!.GameObject;
        // A wait of zero and, below, a tween of zero length both fall due in the next frame, so
        // one step holds all four kinds of work.
        rec.StartCoroutine(rec.WaitThen(0f, false, "sequence"));
        Tweens.Value(go, 0, 1, 0f, _ => { }).OnComplete(() => Recorder.Events!.Add("tween"));
        // Drops what the frame inside WithScene recorded. The animation has played for one Dt by
        // now, so the step carries it from Dt to 2 Dt and past the event at 1.5 Dt.
        Recorder.Events!.Clear();
        h.Step();
        Assert.Equal(new[] { "a.tick", "sequence", "tween", "a.event" }, Recorder.Events);
    }

    /// <summary>
    /// Writes one entry for each phase under its object's name. Ping is never called directly: the
    /// animation event names it as text, so renaming the method must change the event too.
    /// </summary>
    sealed class Phases : Component
    {
        protected override void Update() => Recorder.Events?.Add($"{Name}.tick");
        protected override void LateUpdate() => Recorder.Events?.Add($"{Name}.late");
        protected override void OnGUI() => Recorder.Events?.Add($"{Name}.gui");
        public void Ping() => Recorder.Events?.Add($"{Name}.event");
    }

    sealed class LateOnly : Component { protected override void LateUpdate() => Recorder.Events?.Add($"{Name}.late"); }

    /// <summary>
    /// Adds its tag on the first resume after a zero wait, which puts the entry in the frame's
    /// timed-step phase.
    /// </summary>
    static System.Collections.IEnumerator Tagged(string tag)
    {
        yield return new WaitForSeconds(0f);
        Recorder.Events?.Add(tag);
    }

    // The late tick sees the frame as it ends: after every tick, timed step, tween and animation
    // event, before anything is drawn; it keeps the ticks' order and stands still with them.
    [Fact]
    public void LateTicksRunAfterAnimationEventsAndBeforeTheGuiPassAndStopBehindABlockingOverlay()
    {
        Phases? off = null;
        var h = Fixture.WithScene(_ =>
        {
            var p = new GameObject("p");
            p.Add<Phases>();
            p.Add<Animator>(a => a.AddState(new AnimationClip("Idle", 10f).Event(Harness.Dt * 1.5f, "Ping")));
            new GameObject("q").Add<LateOnly>();
            // Disabled from the start, so r must be missing from the first list and join only once
            // it is enabled below.
            off = new GameObject("r").Add<Phases>(c => c.Enabled = false);
        });
        var first = h.Find("p").GetComponent<Phases>()!;
        first.StartCoroutine(Tagged("sequence"));
        Tweens.Value(first.GameObject, 0, 1, 0f, _ => { }).OnComplete(() => Recorder.Events!.Add("tween"));
        Recorder.Events!.Clear();
        h.Step();
        // q has nothing but a late tick, yet it still waits for p's animation event, and p draws
        // only after both late ticks.
        Assert.Equal(new[] { "p.tick", "sequence", "tween", "p.event", "p.late", "q.late", "p.gui" }, Recorder.Events);

        var curtain = new Curtain { Up = true };
        h.Runtime.Overlay = curtain;
        Recorder.Events.Clear();
        h.Step();
        // Behind the blocking overlay ticks and late ticks stand still, but the GUI pass goes on,
        // so the scene stays visible.
        Assert.Equal(new[] { "p.gui" }, Recorder.Events);

        curtain.Up = false;
        off!.Enabled = true;
        Recorder.Events.Clear();
        h.Step();
        // Each phase goes through all objects before the next begins: both ticks, then three late
        // ticks, then the GUI. The sequence, the tween and the event have had their one turn and
        // do not come back.
        Assert.Equal(new[] { "p.tick", "r.tick", "p.late", "q.late", "r.late", "p.gui", "r.gui" }, Recorder.Events);
    }

    [Fact]
    public void StartRunsBeforeFirstTickAndInactiveObjectsDoNotTick()
    {
        var h = Fixture.WithScene(_ =>
        {
            new GameObject("A").Add<Recorder>(r => r.Id = "a");
            var b = new GameObject("B");
            b.Add<Recorder>(r => r.Id = "b");
            b.SetActive(false);
        });
        // Recorded by the frame that WithScene ran: the start comes directly before the first
        // tick, and B adds nothing.
        Assert.Equal(new[] { "a.start", "a.tick" }, Recorder.Events);
        h.Find("A");
        // FindObject passes over inactive objects, so a null here does not mean that B was
        // destroyed.
        Assert.Null(h.Runtime.FindObject("B"));
    }

    sealed class StartOnly : Component { protected override void Start() => Recorder.Events?.Add($"{Name}.start"); }
    sealed class GuiOnly : Component { protected override void OnGUI() => Recorder.Events?.Add($"{Name}.gui"); }
    sealed class NoHooks : Component { }

    [Fact]
    public void HooksRunInCreationOrderWhateverEachKindOverridesAndAStartWaitsForItsComponentToBeEnabled()
    {
        StartOnly? late = null;
        GameObject? hidden = null;
        var h = Fixture.WithScene(_ =>
        {
            new GameObject("a").Add<Recorder>(r => r.Id = "a");
            new GameObject("b").Add<StartOnly>();
            new GameObject("c").Add<NoHooks>();
            late = new GameObject("d").Add<StartOnly>(s => s.Enabled = false);
            hidden = new GameObject("e");
            hidden.Add<StartOnly>();
            hidden.SetActive(false);
            new GameObject("f").Add<GuiOnly>();
            new GameObject("g").Add<Recorder>(r => r.Id = "g");
        });
        // Starts are not a pass of their own: each runs just before its component's turn to tick,
        // so b.start falls between a.tick and g.start. The disabled d and the inactive e have no
        // entry yet.
        Assert.Equal(new[] { "a.start", "a.tick", "b.start", "g.start", "g.tick", "f.gui" }, Recorder.Events);

        // Started components without a tick are not visited again; the others keep their order.
        for (int frame = 0; frame < 3; frame++)
        {
            Recorder.Events!.Clear();
            h.Step();
            Assert.Equal(new[] { "a.tick", "g.tick", "f.gui" }, Recorder.Events);
        }

        Recorder.Events!.Clear();
        late!.Enabled = true;
        hidden!.SetActive(true);
        // Copies d after it was enabled but before its start has run, so the copy owes a start of
        // its own. Being created last, it comes after g.
        var copy = GameObject.Instantiate(late.GameObject);
        // The hook reads Name when it runs, so renaming now is enough for the entry to say d2.
        copy.Name = "d2";
        h.Step(2);
        // Two frames in one list. In the first, d and e start at their place in creation order,
        // between a and g, although they were switched on late; in the second, no start is
        // repeated.
        Assert.Equal(new[] { "a.tick", "d.start", "e.start", "g.tick", "d2.start", "f.gui", "a.tick", "g.tick", "f.gui" }, Recorder.Events);
    }

    [Fact]
    public void AnExceptionInOneComponentIsLoggedAndTheOthersStillTick()
    {
        var h = Fixture.WithScene(_ =>
        {
            // Bad is created first, so its exception comes before Good's turn in the same frame.
            new GameObject("Bad").Add<Recorder>(r => { r.Id = "bad"; r.Throw = true; });
            new GameObject("Good").Add<Recorder>(r => r.Id = "good");
        }, "Faulty");
        h.Step(2);
        // One tick from the frame inside WithScene and two from Step(2).
        Assert.Equal(3, Recorder.Events!.Count(e => e == "good.tick"));
        // Take(1) makes this ask for at least one error line and look at the first; further ones
        // are allowed.
        var error = Assert.Single(h.LogLines.Where(l => l.Level == LogLevel.Error).Take(1));
        // The line must name the hook, the object and the scene, enough to find the fault from a
        // player's log.
        Assert.Contains("Recorder.Update", error.Text);
        Assert.Contains("'Bad'", error.Text);
        Assert.Contains("'Faulty'", error.Text);
    }

    /// <summary>
    /// An ordinary frame passes unchanged, a stall of 5 s counts as a third of a second, and a
    /// clock that ran backwards counts as 0 instead of moving the game back.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(5f, 1f / 3f)]
    [InlineData(-1f, 0f)]
    public void DeltaTimeIsClampedToAThirdOfASecond(float real, float expected)
    {
        var h = Fixture.WithScene(_ => { });
        h.Runtime.Frame(real);
        // The last argument is the number of decimal places compared.
        Assert.Equal(expected, h.Runtime.Clock.DeltaTime, 5);
        Assert.Equal(expected, h.Runtime.Clock.UnscaledDeltaTime, 5);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotRealTimeWaits()
    {
        Recorder? rec = null;
        var h = Fixture.WithScene(_ => rec = new GameObject("A").Add<Recorder>());
        rec!.StartCoroutine(rec.WaitThen(0.5f, false, "scaled"));
        rec.StartCoroutine(rec.WaitThen(0.5f, true, "real"));
        var moved = new GameObject("Mover");
        Tweens.Move(moved, new Vector3(5, 0, 0), 0.5f);
        // Set after the waits and the tween were started, so it must also stop work already under
        // way.
        h.Runtime.Clock.TimeScale = 0;
        // A full second passes in real time and none in game time, enough for the real wait of 0.5
        // s only.
        h.Seconds(1f);
        Assert.Contains("real", Recorder.Events!);
        Assert.DoesNotContain("scaled", Recorder.Events!);
        Assert.Equal(Vector3.Zero, moved.Transform.Position);
        h.Runtime.Clock.TimeScale = 1;
        // None of the scaled half second has been used up, so it runs in full now; the extra 0.1 s
        // leaves room for whole frames.
        h.Seconds(0.6f);
        Assert.Contains("scaled", Recorder.Events!);
        // Exact equality: a tween has to finish on its target, not a rounding error beside it.
        Assert.Equal(new Vector3(5, 0, 0), moved.Transform.Position);
    }

    [Fact]
    public void ATweenCompletesOnceAtItsTargetAndIsDroppedWithItsObject()
    {
        var h = Fixture.WithScene(_ => { });
        var a = new GameObject("A");
        var b = new GameObject("B");
        int doneA = 0, doneB = 0;
        Tweens.Move(a, new Vector3(1, 2, 0), 0.25f).OnComplete(() => doneA++);
        Tweens.Move(b, new Vector3(1, 2, 0), 0.25f).OnComplete(() => doneB++);
        h.Step();
        // Destroyed one frame in, with its tween still running, so b's completion must never be
        // called.
        GameObject.Destroy(b);
        h.Seconds(0.5f);
        Assert.Equal((1, 0), (doneA, doneB));
        Assert.Equal(new Vector3(1, 2, 0), a.Transform.Position);
        // Zero shows that the finished tween and the orphaned one have both left the runner.
        Assert.Equal(0, h.Runtime.TweenRunner.Count);
    }

    [Fact]
    public void SceneLoadTakesEffectAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var h = new Harness();
        h.Register("One", s =>
        {
            var keep = new GameObject("Keeper");
            _ = new GameObject("Child", keep);
            _ = new GameObject("Local");
        });
        h.Register("Two", s => _ = new GameObject("Sprout", new GameObject("Fresh")));
        h.Start("One");
        // Only the parent is marked; Child has to survive along with it, as checked below.
        GameObject.DontDestroyOnLoad(h.Find("Keeper"));
        // Only asks for the change: until the step ends, the old scene keeps its name and its
        // objects.
        h.Runtime.LoadScene("Two");
        Assert.Equal("One", h.Runtime.ActiveSceneName);
        Assert.NotNull(h.Runtime.FindObject("Local"));
        h.Step();
        Assert.Equal("Two", h.Runtime.ActiveSceneName);
        Assert.Null(h.Runtime.FindObject("Local"));
        Assert.NotNull(h.Runtime.FindObject("Keeper"));
        Assert.NotNull(h.Runtime.FindObject("Child"));
        Assert.NotNull(h.Runtime.FindObject("Fresh"));
        // Leaving a scene whose objects have children tears the whole tree down cleanly.
        h.Runtime.LoadScene("One");
        h.Step();
        Assert.Equal("One", h.Runtime.ActiveSceneName);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void LoadingAnUnknownSceneLogsAndKeepsTheCurrentOne()
    {
        var h = Fixture.WithScene(s => _ = new GameObject("Here"), "Only");
        // Must not throw: the unknown name turns up as an error line, and the current scene stays.
        h.Runtime.LoadScene("Nowhere");
        h.Step();
        Assert.Equal("Only", h.Runtime.ActiveSceneName);
        Assert.Contains(h.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("Nowhere"));
    }
    /// <summary>
    /// An overlay the test raises and lowers by hand. While up, it blocks the game and swallows the
    /// press in its own update.
    /// </summary>
    sealed class Curtain : IOverlay
    {
        public bool Up;
        public bool BlocksGame => Up;
        public void Update(float realDelta, InputState input) { if (Up) input.SwallowPress(); }
        public void Draw(Renderer renderer) { }
    }

    /// <summary>
    /// Records the presses and releases a component sees in its tick. Ticks stop behind a blocking
    /// overlay, so an entry can appear only while the game is running.
    /// </summary>
    sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();
        protected override void Update()
        {
            if (Input.PointerPressed) Seen.Add("press");
            if (Input.PointerReleased) Seen.Add("release");
        }
    }

    // What the game sees of a finger while an overlay (an ad) blocks it for a while: a hold it saw
    // ends for it once, however the finger left; taps made wholly behind the overlay are not its own.
    [Theory]
    [InlineData("let go behind the overlay", true, false, "press release")]
    [InlineData("still held when it goes", false, false, "press release")]
    [InlineData("a whole tap behind it", true, true, "press release")]
    public void AHoldTheGameSawEndsForItOnceEvenIfItsReleaseCameBehindABlockingOverlay(string what, bool letGoBehind, bool tapBehind, string expected)
    {
        PointerLog? log = null;
        var h = Fixture.WithScene(_ => log = new GameObject("Log").Add<PointerLog>());
        var curtain = new Curtain();
        h.Runtime.Overlay = curtain;
        h.Press(Vector2.Zero);
        // Held over three frames, yet only the first may count as a press.
        h.Step(3);
        curtain.Up = true;
        // One frame passes behind the overlay before the finger moves, so whatever follows happens
        // while the game is blocked.
        h.Step();
        if (letGoBehind) h.Release();
        // A second press and release with no step in between; neither may add to what the game
        // sees.
        if (tapBehind) { h.Press(Vector2.One); h.Release(); }
        h.Step(3);
        curtain.Up = false;
        h.Step(3);
        // In the middle row the finger is still down when the overlay goes, and this later release
        // must not be reported a second time.
        if (!letGoBehind) h.Release();
        h.Step(3);
        // Compared by hand, not with Assert.Equal, so the message can say which row failed.
        Assert.True(expected == string.Join(" ", log!.Seen), $"{what}: saw {string.Join(" ", log.Seen)}");
    }

    /// <summary>
    /// Drags are left out of the list, so its content does not depend on how many frames a press is
    /// held.
    /// </summary>
    sealed class HookLog : Component, IPointerHooks
    {
        public readonly List<string> Seen = new();
        public void OnMouseDown() => Seen.Add("down");
        public void OnMouseDrag() { }
        public void OnMouseUp() => Seen.Add("up");
    }

    // A question over the scene holds the game's input: its own buttons still click, nothing under
    // it does, the game's pointer, keys and collider hooks see nothing, and a hold the game saw ends
    // for it once. A corner button that keeps its presses clicks with the game seeing none of it.
    [Theory]
    [InlineData("a tap on the question's button", "tap-holder-button", "", "", "yes")]
    [InlineData("a tap on the scene's button under the question", "tap-scene-button", "", "", "")]
    [InlineData("a tap on the scene's collider under the question", "tap-collider", "", "", "")]
    [InlineData("the question comes while the game holds the finger", "held-then-hold", "press release", "", "")]
    [InlineData("the question's button lets the scene go on", "button-ends-hold", "", "", "yes")]
    [InlineData("a corner button that keeps its presses", "keeping-button", "", "", "scene")]
    [InlineData("nothing held: the scene's collider as usual", "collider-free", "press release", "down up", "")]
    public void WhileSomethingHoldsTheInputOnlyItsOwnWidgetsTakePresses(string what, string play, string gameSees, string hooksSee, string clicked)
    {
        PointerLog? log = null;
        HookLog? hooks = null;
        GameObject? question = null;
        var clicks = new List<string>();
        UIButton? sceneButton = null;
        Runtime? rt = null;
        var h = Fixture.WithScene(_ =>
        {
            log = new GameObject("Log").Add<PointerLog>();
            var box = new GameObject("Box");
            // Collider at x = -3, scene button at 3, question button at 0, each one unit wide, so
            // a tap lands on exactly one of them.
            box.Transform.Position = new Vector3(-3, 0, 0);
            box.Add<BoxCollider>(b => b.Size = new Vector3(1, 1, 1));
            hooks = box.Add<HookLog>();
            var sb = new GameObject("SceneButton");
            sb.Transform.Position = new Vector3(3, 0, 0);
            sb.Add<UIImage>(i => i.Size = new Vector2(1, 1));
            sceneButton = sb.Add<UIButton>();
            sceneButton.AddListener(() => clicks.Add("scene"));
            question = new GameObject("Question");
            var qb = new GameObject("QuestionButton", question);
            qb.Add<UIImage>(i => { i.Size = new Vector2(1, 1); i.SortingOrder = 10; });
            // rt is still null when this is set up and is filled in once WithScene returns, before
            // any click can happen. Clearing the holder in the middle of a click hands the input
            // back, and the game must still see nothing of that press.
            qb.Add<UIButton>().AddListener(() => { clicks.Add("yes"); rt!.InputHolder = null; });
        });
        rt = h.Runtime;
        switch (play)
        {
            case "held-then-hold":
                // This point is clear of all three targets, so only the pointer log notices the
                // press. The question then takes the input while the finger is down, and the game
                // must get one release, not two.
                h.Press(new Vector2(0, 2));
                h.Step(2);
                h.Runtime.InputHolder = question;
                h.Step(2);
                h.Release();
                h.Step(2);
                break;
            case "keeping-button":
                // No holder is set here: the button alone keeps the press from the game, and its
                // click still counts.
                sceneButton!.KeepsPressFromGame = true;
                h.Tap(new Vector2(3, 0));
                break;
            case "collider-free":
                h.Tap(new Vector2(-3, 0));
                break;
            // The holder is set before the press, so the game should see none of it. Rows without
            // a place of their own tap the origin, where the question's button is.
            default:
                h.Runtime.InputHolder = question;
                var at = play switch { "tap-scene-button" => new Vector2(3, 0), "tap-collider" => new Vector2(-3, 0), _ => Vector2.Zero };
                h.Press(at);
                h.Step(2);
                h.Release();
                h.Step(2);
                break;
        }
        string sees = string.Join(" ", log!.Seen), hooked = string.Join(" ", hooks!.Seen), clickedAll = string.Join(" ", clicks);
        // All three results are checked at once, so a failure shows everything that was seen.
        Assert.True(gameSees == sees && hooksSee == hooked && clicked == clickedAll,
            $"{what}: game saw '{sees}', hooks '{hooked}', clicked '{clickedAll}'");
    }
}
