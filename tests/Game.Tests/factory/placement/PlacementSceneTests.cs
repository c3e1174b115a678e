/*
 * Plays the placement scene and checks PlacementScript together with the claw and the screwdriver.
 * A tray slides in, the claw sets its part into the laptop, and the tray leaves; after the last
 * tray a pop-up hands over the screwdriver for the screws. The controller hears of this through
 * static flags, next and done, which outlive a scene. The real scene is played by hand and by
 * SceneBots, while OneTray builds a fixture with one tray and a 0.3 s claw cycle to set those
 * flags at chosen moments.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Placement;

/// <summary>The real placement scene, played as a child would, and its controller on a one-tray fixture.</summary>
public class PlacementSceneTests
{
    static readonly int SceneNumber = NumberOf(PlacementSceneData.SceneName);

    static PlacementScript Open(Harness h)
    {
        h.Start(PlacementSceneData.SceneName);
        return h.Runtime.FindAll<PlacementScript>().Single();
    }

    [Fact]
    public void A_child_fills_the_laptop_and_fastens_its_screws_twice_in_one_run()
    {
        var h = GameHarness.Create();
        // Leftover static flags from the first visit would show up in the second.
        for (int visit = 1; visit <= 2; visit++)
        {
            var p = Open(h);
            var clawBox = p.clawMachine!.GetComponent<Collider2D>()!;
            var claw = p.clawMachine.GetComponent<ClawMachine>()!;
            // The controller shows the hint when a tray arrives and the claw hides it when tapped.
            // That works only if both hold the same object.
            Assert.Same(claw.clawIndicator, p.indicator);
            Assert.Equal(PlacementSceneData.Parts.Length, p.tray.Count);

            // A tap while the first tray slides in does nothing.
            h.Seconds(0.5f);
            // The claw's box is off until the tray stands in place, 1.1 s after the start at the
            // latest, so a tap cannot start a cycle over an empty spot.
            Assert.False(clawBox.Enabled);
            h.Tap(At(p.clawMachine));
            Assert.False(claw.GetComponent<Animator>()!.Enabled);
            h.Seconds(0.6f);
            Assert.Equal(PlacementScript.TrayInPlace, p.tray[0].Transform.Position);
            Assert.True(clawBox.Enabled);
            Assert.True(p.indicator!.ActiveSelf);

            int parts = p.tray.Count;
            for (int k = 0; k < parts; k++)
            {
                // Both are taken before the tap, because they are checked after the lists have
                // moved on to the next part.
                var tray = p.tray[0];
                var placed = claw.Objects[0];
                h.Tap(At(p.clawMachine));
                Assert.False(p.indicator.ActiveSelf, "the claw's hint goes when it is tapped");
                h.RunUntil(() => placed.ActiveSelf, 12, "the part to be set in");
                h.RunUntil(() => !p.tray.Contains(tray), 4, "the tray to leave");
                // The tray leaves the list at TrayGone but keeps rolling, so it is still visible
                // for up to TrayOutSeconds more.
                Assert.Equal(PlacementScript.TrayGone, tray.Transform.Position);
                h.RunUntil(() => !tray.ActiveSelf, PlacementScript.TrayOutSeconds + 0.1f, "the empty tray to roll out of sight");
                // After the last tray no other one comes: the pop-up opens and the claw is not
                // needed again.
                if (k < parts - 1)
                {
                    Assert.False(p.PopUp!.ActiveSelf);
                    h.RunUntil(() => clawBox.Enabled, 2, "the next tray");
                    Assert.True(p.indicator.ActiveSelf, "the hint comes back with the next tray");
                }
            }
            Assert.True(p.PopUp!.ActiveSelf && p.screwdriverButton!.ActiveSelf);
            Assert.False(p.screwdriver!.ActiveSelf);
            h.Click(p.screwdriverButton.GetComponent<UIButton>()!);
            Assert.True(p.screwdriver.ActiveSelf);
            Assert.False(p.screwdriverButton.ActiveSelf);
            Assert.True(InteractableObject.useTool);
            // The turning direction is read after a frame has run with the tool in use.
            h.Step();
            Assert.False(InteractableObject.anticlockwise, "the screwdriver fastens here");

            // After a screw the screwdriver waits over it: the hint to take it again shows there, on it.
            var tool = p.screwdriver.GetComponent<InteractableObject>()!;
            SceneBots.TurnOneScrew(h, tool);
            Assert.True(tool.liftHint!.ActiveInHierarchy);
            // The screwdriver must not go back to its rest between screws, and the hint has to lie
            // within one unit of it.
            Assert.NotEqual(PlacementSceneData.ScrewdriverRest, At(p.screwdriver));
            Assert.InRange(Vector2.Distance(At(tool.liftHint), At(p.screwdriver)), 0f, 1f);
            SceneBots.TurnEveryScrew(h, tool);
            h.RunUntil(() => !p.PopUp.ActiveSelf, 3, "the screwdriver to park and report");
            Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
            h.Seconds(1.05f);
            Assert.True(p.button!.ActiveSelf, $"visit {visit}: the next button shows");
            NextButtonLeadsOn(h, SceneNumber + 1);
        }
    }

    // ---- the controller on a fixture: one tray and a claw whose cycle is short ----

    static (Harness h, PlacementScript p, ClawMachine claw) OneTray(Action? before = null)
    {
        var h = GameHarness.Create();
        PlacementScript p = null!;
        ClawMachine claw = null!;
        h.Register(PlacementSceneData.SceneName, s =>
        {
            Kit.SceneBasics();
            var tray = new GameObject("tray");
            // Starts to the right of its place and slides in to the left within about a second.
            tray.Transform.Position = new Vector3(6f, -2.14f, 0f);
            var part = new GameObject("part", tray);
            var placed = new GameObject("placed");
            placed.SetActive(false);
            var head = new GameObject("claw");
            head.Transform.Position = new Vector3(0f, 2f, 0f);
            head.Add<BoxCollider2D>(b => { b.Size = new Vector2(1.5f, 1.5f); b.Enabled = false; });
            _ = new GameObject("grip", head);
            var hint = new GameObject("hint");
            hint.SetActive(false);
            var cycle = new AnimationClip("Cycle", 0.3f, loop: false).Event(0.1f, "choice").Event(0.2f, "choice").Event(0.3f, "Again");
            // Off until a tap, so the cycle does not play by itself at the start.
            head.Add<Animator>(a => a.AddState(cycle, true)).Enabled = false;
            claw = head.Add<ClawMachine>(c =>
            {
                c.ObjectsToBePicked = new List<GameObject> { part };
                c.Objects = new List<GameObject> { placed };
                c.parentToBe = head.Transform.Children[0].GameObject;
                // Shared with the controller below, as in the real scene.
                c.clawIndicator = hint;
            });
            var popUp = new GameObject("popup");
            popUp.SetActive(false);
            var sd = new GameObject("button");
            sd.Add<UIButton>();
            sd.SetActive(false);
            var next = new GameObject("next");
            next.SetActive(false);
            p = new GameObject("placement").Add<PlacementScript>(c =>
            {
                c.tray = new List<GameObject> { tray };
                c.clawMachine = head;
                c.PopUp = popUp;
                c.screwdriverButton = sd;
                c.indicator = hint;
                c.button = next;
                c.endSound = Kit.Sfx.End;
            });
        });
        // Runs just before the start, so a test can leave flags behind for the new scene to find.
        before?.Invoke();
        h.Start(PlacementSceneData.SceneName);
        return (h, p, claw);
    }

    [Fact]
    public void Five_taps_four_and_a_half_seconds_apart_set_every_part_in()
    {
        // A cycle and the trays' ride take longer than a child waits; a tap on the busy claw is kept.
        var h = GameHarness.Create();
        var p = Open(h);
        var claw = p.clawMachine!.GetComponent<ClawMachine>()!;
        // Found by name, exactly one per part, and held from here on, so they can still be checked
        // once they are switched off.
        var outlines = PlacementSceneData.Parts.Select(part => h.Runtime.ActiveScene.AllObjects.Single(o => o.Name == part.Name + " Place")).ToArray();
        h.Seconds(1.1f);
        Assert.All(outlines, o => Assert.True(o.ActiveSelf));
        for (int i = 0; i < 5; i++)
        {
            h.Tap(PlacementSceneData.ClawHome);
            h.Seconds(4.6f);
        }
        // The taps take 23 s in all; these 10 s more are for a kept tap whose cycle is still
        // running.
        h.RunUntil(() => p.tray.Count == 0, 10, "every part to be set in by five taps");
        Assert.All(PlacementSceneData.Parts, part => Assert.True(h.Find(part.Name + " In Place").ActiveSelf));
        Assert.False(claw.TapKept);
        // A filled place loses its dashes.
        h.Step();
        Assert.All(outlines, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void With_a_single_tray_the_pop_up_comes_right_after_the_first_cycle()
    {
        var (h, p, claw) = OneTray();
        h.Seconds(1.05f);
        Assert.True(p.indicator!.ActiveSelf);
        h.Tap(new Vector2(0f, 2f));
        Assert.False(p.indicator.ActiveSelf, "the claw hides the hint the controller showed: they are one object");
        // The 0.3 s cycle is over, and the claw's box is off without any help from the test.
        h.Seconds(0.4f);
        Assert.False(p.clawMachine!.GetComponent<Collider2D>()!.Enabled, "the claw switches itself off after its cycle");
        h.Seconds(1.05f);
        Assert.Empty(p.tray);
        Assert.True(p.PopUp!.ActiveSelf && p.screwdriverButton!.ActiveSelf);
        Assert.False(p.indicator.ActiveSelf);
    }

    [Fact]
    public void Next_and_done_in_the_same_tick_start_the_tray_off_and_complete()
    {
        var (h, p, _) = OneTray();
        h.Seconds(1.05f);
        var tray = p.tray[0];
        // These signals belong to two moments, the tray leaving and the task ending. Setting both
        // at once shows that handling one does not swallow the other.
        PlacementScript.next = true;
        PlacementScript.done = true;
        h.Step();
        Assert.False(PlacementScript.next || PlacementScript.done);
        // Trays leave to the left, so a smaller x after one frame means it is moving.
        Assert.True(tray.Transform.Position.X < PlacementScript.TrayInPlace.X, "the tray has begun to leave");
        Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
        h.Seconds(1.05f);
        Assert.True(p.button!.ActiveSelf);
        // The empty tray rolls on out of sight and is put away.
        h.Seconds(PlacementScript.TrayOutSeconds);
        Assert.Equal(PlacementScript.TrayOut, tray.Transform.Position);
        Assert.False(tray.ActiveSelf);
        // -HalfWidth is the left edge of the screen, and even 1.3 to the right of the tray's last
        // position must lie beyond it.
        Assert.True(PlacementScript.TrayOut.X + 1.3f < -Kit.HalfWidth, "wholly off the screen");
    }

    [Fact]
    public void Signals_left_from_an_earlier_visit_do_not_finish_the_next_one()
    {
        var (h, p, _) = OneTray(before: () => { PlacementScript.done = true; PlacementScript.next = true; });
        // Time enough for the tray to arrive. If the old flags had counted, the end sound would
        // have played and the tray would be leaving.
        h.Seconds(1.1f);
        Assert.DoesNotContain(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
        Assert.Single(p.tray);
        Assert.Equal(PlacementScript.TrayInPlace, p.tray[0].Transform.Position);
    }
}
