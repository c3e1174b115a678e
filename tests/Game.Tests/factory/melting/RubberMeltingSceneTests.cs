/*
 * Drives the melting scene through a harness that sends input and runs game time, then reads the
 * state of RubberMelting and ClawMachine. The order of play is fixed: the lighter wakes the claw,
 * five pieces go into the pot, the pot's valve drains it, the camera pans, and the tank's valve
 * ends the scene. Progress and locks sit in static fields such as stop and counter, which outlive
 * a scene, so one test plays it twice in one run. The last test swaps the scene for a tiny claw
 * fixture.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Melting;

/// <summary>The real rubber-melting scene, played as a child would, and the claw's lock on a fixture.</summary>
public class RubberMeltingSceneTests
{
    const int SceneNumber = 2;

    static RubberMelting Open(Harness h)
    {
        h.Start(LoadingScene.SceneTable[SceneNumber]);
        return h.Runtime.FindAll<RubberMelting>().Single();
    }

    /// <summary>
    /// Needs a freshly opened scene and leaves the claw ready for a tap. The two waits separate two
    /// moments: by 1.05 s the flames burn, and by 2.1 s the lighter is gone and the claw's box is
    /// on.
    /// </summary>
    static void Light(Harness h, RubberMelting m)
    {
        h.Drag(At(m.ignitor!), At(h.Find("Burner Spot")));
        h.Seconds(1.05f);
        Assert.True(m.fire!.ActiveSelf && m.fire2!.ActiveSelf, "the flames show");
        Assert.True(m.fireSound!.IsPlaying);
        Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.Ignite);
        h.Seconds(1.05f);
        Assert.False(m.ignitor!.ActiveSelf, "the lighter goes once the burner is lit");
        Assert.True(h.Find("Burner").ActiveSelf, "the burner stays");
        Assert.True(m.indicator!.ActiveSelf, "the claw's hint shows");
        Assert.True(m.ClawMachine!.GetComponent<Collider2D>()!.Enabled);
    }

    /// <summary>Taps both valves and checks that neither turns.</summary>
    static void ValvesStayShut(Harness h, RubberMelting m)
    {
        // Earlier turns may already be in the list of played sounds, so the count before the taps
        // is compared with the count after them. ToArray lets the loop go on even if a tap were to
        // change the valve list.
        int valves = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve);
        foreach (var v in m.valve.ToArray()) h.Tap(At(v));
        Assert.Equal(valves, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve));
        Assert.All(m.valve, v => Assert.True(v.GetComponent<Collider2D>()!.Enabled));
    }

    [Fact]
    public void A_child_melts_the_rubber_twice_in_one_run_and_follows_the_next_button()
    {
        var h = GameHarness.Create();
        // The second visit shows that opening the scene resets the static state: counter ends the
        // first visit at five, yet the wait for piece 1 must come true again.
        for (int visit = 1; visit <= 2; visit++)
        {
            var m = Open(h);
            var claw = m.ClawMachine!.GetComponent<ClawMachine>()!;
            Assert.Equal(Camera.DefaultPosition, h.Runtime.Camera.Position);
            Assert.True(RubberMelting.stop);
            ValvesStayShut(h, m);
            Light(h, m);

            for (int piece = 1; piece <= RubberMelting.Pieces; piece++)
            {
                h.RunUntil(() => !ClawMachine.stop, 12, "the claw to be free");
                h.Tap(At(m.ClawMachine!));
                // The motor is a looping sound, so it is looked for on the loop source and not
                // among the played sounds.
                Assert.Equal(Kit.Sfx.ClawMotor, SoundManager.instance!.loopSource!.Clip);
                h.RunUntil(() => RubberMelting.counter == piece, 12, $"piece {piece} in the pot");
                h.Step();
                Assert.True(m.steamPS!.IsPlaying);
                Assert.True(m.boilSound!.IsPlaying);
                // Left out after the last piece, because the valves are then about to unlock and a
                // tap could turn one.
                if (piece < RubberMelting.Pieces) ValvesStayShut(h, m);
            }
            h.Seconds(0.5f);
            Assert.False(RubberMelting.stop, "the valves open after the fifth melting step");
            Assert.True(m.valveIndicator[0].ActiveSelf);
            // The valves open while the claw may still be on its way back, so its own lock is
            // waited for separately.
            h.RunUntil(() => !ClawMachine.stop, 12, "the claw's last cycle to end");
            Assert.False(m.indicator!.ActiveSelf, "no claw hint once every piece is in");

            // Only the first remaining valve answers: the tank's valve does nothing yet.
            int turns = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve);
            h.Tap(At(m.valve[1]));
            Assert.Equal(turns, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Valve));
            Assert.True(m.valve[1].GetComponent<Collider2D>()!.Enabled);
            h.Tap(At(m.valve[0]));
            Assert.Equal(Kit.Sfx.Valve, h.Audio.Played[^1].Clip);
            Assert.True(RubberMelting.stop);
            h.RunUntil(() => m.valve.Count == 1, 4, "the pot to drain");

            // The pan: once, after the drain, and the tank valve's hint only when it has ended.
            var cam = h.Runtime.Camera;
            // The pan has only just begun here: x may be 0.1 at most. After 0.5 s it must lie
            // between 0.1 and the tank view, and after 1.05 s exactly on the tank view.
            Assert.InRange(cam.Position.X, 0f, 0.1f);
            Assert.False(m.valveIndicator[0].ActiveSelf);
            h.Seconds(0.5f);
            Assert.InRange(cam.Position.X, 0.1f, RubberMelting.TankView.X - 0.01f);
            Assert.False(m.valveIndicator[0].ActiveSelf, "no hint while the camera moves");
            Assert.True(RubberMelting.stop);
            h.Seconds(0.55f);
            Assert.Equal(RubberMelting.TankView, cam.Position);
            Assert.True(m.valveIndicator[0].ActiveSelf);
            Assert.False(RubberMelting.stop);
            // The drained pot does not report again, however long it waits.
            h.Seconds(3f);
            Assert.Single(m.valve);

            h.Tap(At(m.valve[0]));
            h.RunUntil(() => m.valve.Count == 0, 4, "the tank to drain");
            Assert.Equal(RubberMelting.TankView, cam.Position);
            Assert.True(RubberMelting.stop);
            Assert.False(m.fireSound!.IsPlaying);
            Assert.False(m.fire!.ActiveSelf || m.fire2!.ActiveSelf, "the flames go out with their sound");
            Assert.False(m.boilSound!.IsPlaying);
            Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
            // A stray report after the end finds no valve and changes nothing.
            RubberMelting.empty = true;
            // The flag is only a request, so a frame has to run before the log can show whether it
            // did harm.
            h.Step();
            Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
            h.Seconds(1.05f);
            Assert.True(m.button!.ActiveSelf, $"visit {visit}: the next button shows");
            GameHarness.FollowNextButton(h, SceneNumber + 1);
            h.Step();
            // The scene was left with the camera at the tank, so this shows that the next scene
            // starts from the default view again.
            Assert.Equal(Camera.DefaultPosition, h.Runtime.Camera.Position);
        }
    }

    /// <summary>
    /// Unlike the full play-through, this one never waits for the claw to be free. The taps go to
    /// the claw's home spot at a fixed pace, 5 times 4.6 s or 23 s in all, so one may land while
    /// the claw is busy; it must be kept and used later.
    /// </summary>
    [Fact]
    public void Five_taps_four_and_a_half_seconds_apart_feed_all_five_pieces()
    {
        var h = GameHarness.Create();
        var m = Open(h);
        var claw = m.ClawMachine!.GetComponent<ClawMachine>()!;
        Light(h, m);
        for (int i = 0; i < RubberMelting.Pieces; i++)
        {
            h.Tap(RubberMeltingSceneData.ClawHome);
            h.Seconds(4.6f);
        }
        h.RunUntil(() => RubberMelting.counter == RubberMelting.Pieces, 14, "every piece in the pot");
        Assert.Empty(claw.ObjectsToBePicked);
        // A tap still kept here would start another cycle with nothing left to pick up.
        Assert.False(claw.TapKept);
    }

    [Fact]
    public void Every_target_is_big_enough_and_the_valves_have_the_names_that_turn()
    {
        var h = GameHarness.Create();
        var m = Open(h);
        Assert.Equal(new[] { "walve", "walve (1)" }, m.valve.Select(v => v.Name));
        // The box normally wakes only after the burner is lit; switching it on by hand allows
        // measuring without playing that far.
        m.ClawMachine!.GetComponent<Collider2D>()!.Enabled = true;
        foreach (var go in m.valve.Append(m.ClawMachine).Append(m.ignitor!).Append(h.Find("Burner Spot")))
        {
            // Both sides must reach 0.8, so a target of 2 by 0.7 fails.
            var size = TaskController.BoundsOf(go).Size;
            Assert.True(size.X >= 0.8f && size.Y >= 0.8f, $"{go.Name} is {size}");
        }
    }

    // ---- the claw's lock on a fixture whose cycle ends right after the drop ----

    [Fact]
    public void The_claw_stays_locked_until_the_piece_has_landed_in_the_pot()
    {
        var h = GameHarness.Create();
        ClawMachine claw = null!;
        var pieces = new List<GameObject>();
        // Registered under the real scene's name, so starting that name builds this fixture.
        h.Register(LoadingScene.SceneTable[SceneNumber], _ =>
        {
            Kit.SceneBasics();
            var head = new GameObject("claw");
            head.Transform.Position = new Vector3(-4f, 2f, 0f);
            head.Add<BoxCollider2D>(b => b.Size = new Vector2(1.5f, 1.5f));
            var grip = new GameObject("grip", head);
            var carried = new List<GameObject>();
            for (int i = 0; i < 2; i++)
            {
                var p = new GameObject($"piece {i}");
                p.Add<SpriteRenderer>();
                carried.Add(p);
                var rest = new GameObject($"in pot {i}");
                rest.SetActive(false);
                pieces.Add(rest);
            }
            // The clip ends at 0.3 s, soon after the second "choice" at 0.2 s. That leaves a time
            // when the cycle is over but the piece is still in the air, which is the case under
            // test.
            var cycle = new AnimationClip("Cycle", 0.3f, loop: false).Event(0.1f, "choice").Event(0.2f, "choice").Event(0.3f, "Again");
            var anim = head.Add<Animator>(a => a.AddState(cycle, true));
            // Starts off, so that Enabled later tells whether a tap has started a cycle.
            anim.Enabled = false;
            // The claw gets its own copy of the pot's pieces, so pieces[0] still names the first
            // one whatever happens to the claw's list.
            claw = head.Add<ClawMachine>(c => { c.ObjectsToBePicked = carried; c.Objects = new List<GameObject>(pieces); c.parentToBe = grip; });
        });
        h.Start(LoadingScene.SceneTable[SceneNumber]);

        h.Tap(new Vector2(-4f, 2f));
        // 0.1 s past the end of the clip, with the piece not yet landed.
        h.Seconds(0.4f);
        Assert.Equal(0, RubberMelting.counter);
        Assert.True(ClawMachine.stop, "the cycle has ended but the piece is still falling");
        var falling = claw.ObjectsToBePicked[0];
        h.Tap(new Vector2(-4f, 2f));
        Assert.False(claw.GetComponent<Animator>()!.Enabled, "a tap while the piece falls starts nothing");
        Assert.Same(falling, claw.ObjectsToBePicked[0]);

        // 0.8 s after the first tap the piece is down: the counter goes up, its twin in the pot
        // shows and the lock opens.
        h.Seconds(0.4f);
        Assert.Equal(1, RubberMelting.counter);
        Assert.False(ClawMachine.stop);
        Assert.True(pieces[0].ActiveSelf);
        h.Tap(new Vector2(-4f, 2f));
        Assert.True(claw.GetComponent<Animator>()!.Enabled, "after the landing a tap starts the next cycle");
    }
}
