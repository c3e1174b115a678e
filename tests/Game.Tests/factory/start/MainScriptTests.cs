/*
 * Runs MainScript over three dummy tools, a bubble, a button and a confetti burst, so the
 * controller is tested without playing the repair. Build loads the fixture scene and returns a
 * Rig; the tests then act the tools' part by writing the static flags and the task count, and step
 * the clock so that the controller's next tick answers. Where the opening must be over first, 6.5
 * s go by, since the bubble holds the machine back until it has faded.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Factory;

/// <summary>The factory start controller on a small fixture: opening lock, screwdriver switching, completion.</summary>
public class MainScriptTests
{
    sealed record Rig(Harness H, MainScript Main, GameObject Machine, GameObject Screwdriver, GameObject Claw, ParticleEffect End);

    /// <summary>
    /// The locals are filled when h.Start runs the registered callback, so the Rig has to be made
    /// after that call. numberOfTask sets how many reports the controller waits for.
    /// </summary>
    static Rig Build(int numberOfTask = 2)
    {
        var h = GameHarness.Create();
        MainScript? main = null;
        GameObject? machine = null, screwdriver = null, claw = null;
        ParticleEffect? end = null;
        h.Register("Fixture", _ =>
        {
            Kit.Sounds();
            var dot = new Sprite(ImageData.Solid(4, 4, Color.White), "dot");
            GameObject Tool(string name, float x)
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(x, 0, 0);
                go.Add<SpriteRenderer>(r => r.Sprite = dot);
                go.Add<BoxCollider2D>(b => b.Size = Vector2.One);
                // The animator is switched off here but the box is left alone, so a box found off
                // after the start was put to sleep by the controller.
                go.Add<Animator>(a => a.AddState(new AnimationClip("Idle", 1f, loop: true).Pos(0, 0, 0).Pos(0.5f, 0, 0.1f))).Enabled = false;
                return go;
            }
            machine = Tool("Machine 1", -3f);
            screwdriver = Tool("screwdriver", 0f);
            claw = Tool("Claw", 3f);
            var bubble = new GameObject("DialogueBox");
            bubble.Add<SpriteRenderer>(r => r.Sprite = dot);
            end = Kit.Burst("End", ParticlePreset.Confetti, Vector2.Zero);
            var next = new GameObject("Next");
            // Hidden at first, so the tests can watch it come up after completion.
            next.SetActive(false);
            main = new GameObject("MainScript").Add<MainScript>(m =>
            {
                m.screwdriver = screwdriver;
                m.machine = machine;
                m.button = next;
                m.numberOfTask = numberOfTask;
                m.endSound = Kit.Sfx.End;
                m.endPS = end;
                m.ArrayOfObjects = new List<GameObject> { machine, screwdriver, claw };
                m.DialogueBox = bubble;
            });
        });
        h.Start("Fixture");
        return new Rig(h, main!, machine!, screwdriver!, claw!, end!);
    }

    static bool BoxOn(GameObject go) => go.GetComponent<BoxCollider2D>()!.Enabled;
    static bool AnimOn(GameObject go) => go.GetComponent<Animator>()!.Enabled;

    /// <summary>
    /// Brackets the end of the fade. At 5.5 s the bubble is partly faded and the machine still
    /// sleeps; at 6.1 s the alpha is exactly 0 and the machine's box and animator are on. The
    /// screwdriver and the claw must stay off, as the fade wakes just the one tool.
    /// </summary>
    [Fact]
    public void The_first_tool_sleeps_behind_the_bubble_and_wakes_when_it_has_faded()
    {
        var r = Build();
        Assert.False(BoxOn(r.Machine));
        Assert.False(BoxOn(r.Screwdriver));
        Assert.False(BoxOn(r.Claw));
        Assert.True(InteractableObject.anticlockwise);

        r.H.Seconds(5.5f);
        Assert.False(BoxOn(r.Machine));
        Assert.InRange(r.Main.DialogueBox!.GetComponent<SpriteRenderer>()!.Alpha, 0.01f, 0.99f);

        r.H.Seconds(0.6f);
        Assert.Equal(0f, r.Main.DialogueBox!.GetComponent<SpriteRenderer>()!.Alpha);
        Assert.True(BoxOn(r.Machine));
        Assert.True(AnimOn(r.Machine));
        Assert.False(BoxOn(r.Screwdriver));
        Assert.False(BoxOn(r.Claw));
    }

    /// <summary>
    /// Shows two kinds of flag. useScrewDriver and lidOn are signals: a tick acts on them and sets
    /// them back to false. lidCover is a lasting state that keeps the screwdriver's box off for as
    /// long as it is true, so the test has to clear it itself before raising lidOn.
    /// </summary>
    [Fact]
    public void The_screwdriver_wakes_on_the_signal_and_stays_off_while_the_lid_is_off()
    {
        var r = Build();
        r.H.Seconds(6.5f);
        MainScript.useScrewDriver = true;
        r.H.Step();
        Assert.False(MainScript.useScrewDriver);
        Assert.True(BoxOn(r.Screwdriver));
        Assert.True(AnimOn(r.Screwdriver));

        InteractableObject.lidCover = true;
        r.H.Step();
        Assert.False(BoxOn(r.Screwdriver));
        // Whatever switches it on, the next tick switches it off again while the lid is off.
        r.Screwdriver.GetComponent<BoxCollider2D>()!.Enabled = true;
        r.H.Step();
        Assert.False(BoxOn(r.Screwdriver));
        Assert.Contains("here12345", r.H.Lines);

        InteractableObject.lidCover = false;
        InteractableObject.lidOn = true;
        r.H.Step();
        Assert.False(InteractableObject.lidOn);
        Assert.True(BoxOn(r.Screwdriver));
        Assert.Contains("here123456", r.H.Lines);
    }

    /// <summary>
    /// taskCount counts down from numberOfTask, and the scene is done at zero or below: 2 goes to 1
    /// and 0 in the first row, straight to 0 in the second, and 1 drops to -1 in the third. A check
    /// for exactly zero would miss that last row.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 1, 1 })] // one report per tick
    [InlineData(2, new[] { 2 })]    // both reports in one tick
    [InlineData(1, new[] { 2 })]    // a report more than due: the count passes zero
    public void The_scene_completes_once_when_the_reports_are_in(int numberOfTask, int[] reportsPerTick)
    {
        var r = Build(numberOfTask);
        r.H.Seconds(6.5f);
        // These flags are put to the opposite of what completion leaves, so the assertions further
        // down cannot pass on values that were already there.
        InteractableObject.anticlockwise = false;
        InteractableObject.useTool = false;
        InteractableObject.subTask = 2;
        InteractableObject.once = true;
        InteractableObject.lidCover = true;
        foreach (var n in reportsPerTick)
        {
            // This is the controller's own once, set at completion, while the tools' static once
            // is cleared by it. Checking before each report also proves, in the first row, that
            // one report of two is not enough.
            Assert.False(r.Main.once);
            MainScript.taskCount -= n;
            r.H.Step();
        }
        Assert.True(r.Main.once);
        Assert.True(r.End.IsPlaying);
        Assert.Equal(1, r.H.Audio.PlayedNames.Count(n => n == "end"));
        Assert.True(InteractableObject.anticlockwise);
        Assert.True(InteractableObject.useTool);
        Assert.Equal(0, InteractableObject.subTask);
        Assert.False(InteractableObject.once);
        Assert.False(InteractableObject.lidCover);
        Assert.False(InteractableObject.lidOn);

        var next = r.Main.button!;
        // The button follows completion by about a second: still hidden after 0.9 s, shown by 1.1
        // s.
        r.H.Seconds(0.9f);
        Assert.False(next.ActiveSelf);
        r.H.Seconds(0.2f);
        Assert.True(next.ActiveSelf);

        // Once per load: a later tick at zero does not celebrate again.
        InteractableObject.anticlockwise = false;
        r.H.Seconds(1f);
        Assert.Equal(1, r.H.Audio.PlayedNames.Count(n => n == "end"));
        Assert.False(InteractableObject.anticlockwise);
    }

    /// <summary>
    /// With nothing to report, the count is at zero from the start, so completion comes while the
    /// opening bubble is still up and no 6.5 s wait is needed.
    /// </summary>
    [Fact]
    public void No_tasks_completes_on_the_first_tick()
    {
        var r = Build(0);
        Assert.True(r.Main.once);
        r.H.Seconds(1.1f);
        Assert.True(r.Main.button!.ActiveSelf);
    }
}
