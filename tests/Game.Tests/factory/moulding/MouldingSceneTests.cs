/*
 * Tests MouldingScript in two ways: in the real scene, with FillOne playing one mould at a time,
 * and on a small fixture from Build whose positions, names and starting flags each test can
 * choose. For each mould the valve is turned first, which frees the lever, and the lever starts
 * the pouring. The controller works on the front entry of its lists and shortens them as moulds
 * fill. Its flags stop, full, isRateUsActive and showIndicator are static and outlive a scene, so
 * several tests set them before or during play.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Moulding;

/// <summary>The real moulding scene, played as a child would, and its controller on small fixtures.</summary>
public class MouldingSceneTests
{
    /// <summary>
    /// Looked up by the scene's name, so the expected next scene, SceneNumber + 1, follows if the
    /// table is reordered.
    /// </summary>
    static readonly int SceneNumber = NumberOf(MouldingSceneData.SceneName);

    /// <summary>
    /// The lever is tapped at its knob, up and to the right of the object's own position.
    /// </summary>
    static Vector2 LeverKnob(GameObject lever) => At(lever) + new Vector2(0.45f, 0.8f);

    /// <summary>Turns the valve, pulls the lever and waits until the mould is full; checks each step.</summary>
    static void FillOne(Harness h, MouldingScript m)
    {
        // All four are taken before the first tap, because the filled mould has left the
        // controller's list by the time its last picture is checked.
        int left = m.molds.Count;
        var valve = m.valve[0];
        var lever = m.handle[0];
        var mould = m.molds[0];
        Assert.True(m.indicator[0].ActiveSelf, "the valve's hint shows");
        Assert.True(valve.ActiveInHierarchy && lever.ActiveInHierarchy);

        h.Tap(At(valve));
        Assert.Equal(Kit.Sfx.Valve, h.Audio.Played[^1].Clip);
        Assert.True(MouldingScript.stop);
        // A quick tap on the lever while the valve turns does nothing.
        int pulls = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Lever);
        // The valve's turn still holds the stop lock, so neither the sound count nor FlipY may
        // change; FlipY true means the lever is still up.
        h.Tap(LeverKnob(lever));
        Assert.Equal(pulls, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Lever));
        Assert.True(lever.GetComponent<SpriteRenderer>()!.FlipY);
        // The turn is over within 1.05 s, and only then is the lock released and the lever free.
        h.Seconds(1.05f);
        Assert.False(MouldingScript.stop);
        Assert.True(m.indicator[0].ActiveSelf, "the lever's hint shows once the valve has turned");
        // The same index held the valve's hint before: that one has left the list and the lever's
        // has moved to the front.
        Assert.Contains("Lever Hint", m.indicator[0].Name);

        h.Tap(LeverKnob(lever));
        Assert.Equal(Kit.Sfx.Lever, h.Audio.Played[^1].Clip);
        Assert.False(lever.GetComponent<SpriteRenderer>()!.FlipY, "the lever is pulled down");
        Assert.True(m.moldPS!.IsPlaying, "the rubber pours");
        h.Seconds(1.05f);
        Assert.Equal(Kit.Sfx.Pouring, SoundManager.instance!.loopSource!.Clip);

        // 1.05 s have already passed since the pull, so the limit leaves some room beyond
        // FillSeconds.
        h.RunUntil(() => m.molds.Count < left, MouldingSceneData.FillSeconds + 0.2f, "the mould to fill");
        Assert.Equal(left - 1, m.molds.Count);
        Assert.EndsWith("_4.svg", mould.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(MouldingScript.StreamRest, m.moldPS.Transform.Position);
        // An empty loop source shows that the pouring sound ended with the filling.
        Assert.Null(SoundManager.instance.loopSource.Clip);
        // Two hints belong to each mould, one for the valve and one for the lever. With two moulds
        // left, four hints must remain.
        Assert.Equal(2 * m.molds.Count, m.indicator.Count);
    }

    static MouldingScript Open(Harness h)
    {
        h.Start(LoadingScene.SceneTable[SceneNumber]);
        return h.Runtime.FindAll<MouldingScript>().Single();
    }

    [Fact]
    public void A_child_fills_every_mould_twice_in_one_run_and_follows_the_next_button()
    {
        var h = GameHarness.Create();
        // The ads gateway comes from the menu in a real run; here it is made at once.
        h.Runtime.MakeCurrent();
        new GameObject("Ads").Add<MobAdsNetwork>();
        // The second visit meets the static flags as the first one left them, with stop still
        // true, and must start afresh all the same.
        for (int visit = 1; visit <= 2; visit++)
        {
            var m = Open(h);
            // A new ad for each visit, already loaded, so ShowCount starts at 0 and the ad could
            // be shown at once if the scene asked for it.
            var interstitial = MobAdsNetwork.interstitial = AdsStandIn.MarkLoaded(new InterstitialAd("test"));
            Assert.Equal(3, m.molds.Count);
            var carriage = h.Find("Mould Carriage");
            float x0 = carriage.Transform.Position.X;

            FillOne(h, m);
            // Once the last drops are in, the belt brings the next mould under the nozzle, and nothing fills it by itself.
            h.Seconds(2f);
            // The carriage moves by one BeltStep from x0, which puts the next mould at the x of
            // the resting stream. Both are compared to three decimals.
            Assert.Equal(x0 + MouldingSceneData.BeltStep, carriage.Transform.Position.X, 3);
            Assert.Equal(MouldingScript.StreamRest.X, At(m.molds[0]).X, 3);
            h.Seconds(3f);
            Assert.Equal(2, m.molds.Count);

            FillOne(h, m);
            h.Seconds(1.2f);
            // Finishing a mould that is not the last must not bring up the ad either.
            Assert.Equal(0, interstitial.ShowCount);
            FillOne(h, m);

            Assert.True(MouldingScript.stop);
            Assert.True(m.endPS!.IsPlaying);
            Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);
            // The newest sound is a cheer, so it comes after the end sound in the list.
            Assert.Contains(h.Audio.Played[^1].Clip, SoundManager.instance!.arrayOfCheerUps);
            // The celebration is seen first: the ad waits for the scene change.
            Assert.Equal(0, interstitial.ShowCount);
            // The button is still hidden at 0.95 s and visible at 1.05 s, which pins its delay to
            // about one second.
            h.Seconds(0.95f);
            Assert.False(m.button!.ActiveSelf);
            h.Seconds(0.1f);
            Assert.True(m.button.ActiveSelf, $"visit {visit}: the next button shows");
            Assert.Equal(0, interstitial.ShowCount);
            BotSteps.NextButtonLeadsOnThroughTheInterstitial(h, SceneNumber + 1, interstitial);
        }
    }

    [Fact]
    public void Taps_on_the_tank_the_belt_and_the_moulds_do_nothing_and_the_targets_are_big()
    {
        var h = GameHarness.Create();
        var m = Open(h);
        // Only a valve with one of these names turns, so any other name in the scene data would
        // leave the child stuck at that mould.
        Assert.All(MouldingSceneData.ValveNames, n => Assert.True(n is "walve" or "walve (1)"));
        Assert.Equal(MouldingSceneData.ValveNames, m.valve.Select(v => v.Name));
        int played = h.Audio.Played.Count;
        // The lever is on the list because its box stays off until the valve has turned. The bare
        // point lies on the belt.
        foreach (var p in new[] { At(h.Find("Melting Tank")), At(m.molds[0]), At(m.molds[1]), new Vector2(0f, -3.75f), At(m.handle[0]) })
            h.Tap(p);
        // Valve and lever both make a sound when they react, so an unchanged count means that
        // neither did.
        Assert.Equal(played, h.Audio.Played.Count);
        Assert.Equal(3, m.valve.Count);

        var valve = TaskController.BoundsOf(m.valve[0]);
        // Switched on by hand to measure it, since no valve has been turned in this test.
        m.handle[0].GetComponent<Collider2D>()!.Enabled = true;
        var lever = TaskController.BoundsOf(m.handle[0]);
        Assert.True(valve.Size.X >= 0.8f && valve.Size.Y >= 0.8f, $"valve {valve.Size}");
        Assert.True(lever.Size.X >= 0.8f && lever.Size.Y >= 0.8f, $"lever {lever.Size}");
        Assert.False(valve.Intersects(lever), "the valve and the lever lie apart");
    }

    // ---- the controller on a fixture: two moulds whose valve and lever boxes can overlap ----

    const string Fixture = "moulding fixture";

    /// <summary>
    /// Keeps every object of the fixture by its starting index, while the controller shortens its
    /// own lists. Hints holds two per mould, so Hints[0] and Hints[2] are the valve hints of the
    /// first and second mould.
    /// </summary>
    sealed class Parts
    {
        public MouldingScript M = null!;
        public List<GameObject> Valves = new(), Levers = new(), Moulds = new(), Hints = new();
        public GameObject Button = null!;
    }

    /// <summary>
    /// Builds and starts the fixture. The before action runs ahead of the scene start, which lets a
    /// test plant static flags as an earlier visit would leave them. If names is given, it needs an
    /// entry for every mould.
    /// </summary>
    static (Harness h, Parts p) Build(int moulds = 2, bool overlap = false, string[]? names = null, Action? before = null)
    {
        var parts = new Parts();
        var h = GameHarness.Create();
        before?.Invoke();
        h.Register(Fixture, _ =>
        {
            Kit.TaskBasics();
            for (int i = 0; i < moulds; i++)
            {
                var v = new GameObject(names?[i] ?? (i % 2 == 0 ? "walve" : "walve (1)"));
                v.Transform.Position = new Vector3(-4f + 4f * i, 2f, 0);
                v.Add<BoxCollider2D>(b => b.Size = Vector2.One);
                parts.Valves.Add(v);
                var l = new GameObject($"lever {i}");
                // With overlap the lever sits at the valve's height, half a unit to the right. For
                // the first mould the valve's box spans x -4.5 to -3.5 and the lever's -4 to -3,
                // so they share the strip from -4 to -3.5.
                l.Transform.Position = new Vector3(-4f + 4f * i + (overlap ? 0.5f : 0f), overlap ? 2f : -1f, 0);
                l.Add<SpriteRenderer>(r => r.FlipY = true);
                l.Add<BoxCollider2D>(b => { b.Size = Vector2.One; b.Enabled = false; });
                parts.Levers.Add(l);
                var mould = new GameObject($"mould {i}");
                mould.Add<AnimationScript>();
                // A fixture mould fills in half a second and reports IsFull at the end of the
                // clip. The animator is off at first, so nothing fills before the lever is pulled.
                var a = mould.Add<Animator>(an => an.AddState(new AnimationClip("Fill", 0.5f, loop: false).Scl(0f, 1f).Event(0.5f, "IsFull")));
                a.Enabled = false;
                parts.Moulds.Add(mould);
                for (int k = 0; k < 2; k++)
                {
                    var hint = new GameObject($"hint {i}.{k}");
                    hint.SetActive(false);
                    parts.Hints.Add(hint);
                }
            }
            parts.Button = new GameObject("next");
            parts.Button.SetActive(false);
            var ps = new GameObject("stream").Add<ParticleEffect>(e => e.Preset = ParticlePreset.Pour);
            parts.M = new GameObject("controller").Add<MouldingScript>(m =>
            {
                // The controller gets copies, because it removes entries as it goes and the tests
                // still need the full lists in Parts.
                m.valve = new List<GameObject>(parts.Valves);
                m.handle = new List<GameObject>(parts.Levers);
                m.molds = new List<GameObject>(parts.Moulds);
                m.indicator = new List<GameObject>(parts.Hints);
                m.moldPS = ps;
                m.button = parts.Button;
                m.valveSound = Kit.Sfx.Valve;
                m.leverSound = Kit.Sfx.Lever;
                m.pouringSound = Kit.Sfx.Pouring;
            });
        });
        h.Start(Fixture);
        return (h, parts);
    }

    static Vector2 Pos(GameObject go) => At(go);

    [Fact]
    public void Only_the_first_remaining_valve_and_lever_react()
    {
        var (h, p) = Build();
        // The second mould's lever is switched on by hand: it still must not react before its turn.
        p.Levers[1].GetComponent<Collider2D>()!.Enabled = true;
        h.Tap(Pos(p.Valves[1]));
        h.Tap(Pos(p.Levers[1]));
        // An angle of 0 means the valve has not turned, and FlipY true that the lever is still up.
        Assert.Equal(0f, p.Valves[1].Transform.EulerAngles.Z, 3);
        Assert.True(p.Levers[1].GetComponent<SpriteRenderer>()!.FlipY);
        Assert.False(MouldingScript.stop);
        Assert.True(p.Hints[0].ActiveSelf);

        h.Tap(Pos(p.Valves[0]));
        h.Seconds(1.05f);
        h.Tap(Pos(p.Levers[0]));
        Assert.False(p.Levers[0].GetComponent<SpriteRenderer>()!.FlipY);
        // Long enough for the 0.5 s Fill clip to end and the first mould to leave the list.
        h.Seconds(1.6f);
        Assert.Single(p.M.molds);
        Assert.True(p.Hints[2].ActiveSelf, "the second valve's hint shows");
        Assert.False(p.Button.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_valve_and_a_lever_at_once_turns_the_valve_and_leaves_the_lever()
    {
        var (h, p) = Build(overlap: true);
        // At x -3.75, in the middle of the strip where both boxes lie.
        var both = Pos(p.Valves[0]) + new Vector2(0.25f, 0f);
        Assert.True(TaskController.BoundsOf(p.Valves[0]).Contains(new Vector3(both, 0)));

        h.Tap(both);
        Assert.Equal(Kit.Sfx.Valve, h.Audio.Played[^1].Clip);
        Assert.True(p.Levers[0].GetComponent<SpriteRenderer>()!.FlipY, "the lever's box was still off");
        h.Seconds(1.05f);
        // Compares the angle without its whole turns: 360 and -360 both leave 0, and adding 360
        // gives the expected 360.
        Assert.Equal(360f, p.Valves[0].Transform.EulerAngles.Z % 360f + 360f, 1);
        // The same spot now finds the lever: the valve's box is off.
        h.Tap(both);
        Assert.Equal(Kit.Sfx.Lever, h.Audio.Played[^1].Clip);
        Assert.False(p.Levers[0].GetComponent<SpriteRenderer>()!.FlipY);
    }

    [Fact]
    public void One_mould_completes_the_scene_and_the_stream_goes_back_to_its_rest()
    {
        var (h, p) = Build(moulds: 1);
        // Moved off its resting place by hand, so that its return can be seen at the end.
        p.M.moldPS!.Transform.Position = new Vector3(-1f, -1f, 0f);
        h.Tap(Pos(p.Valves[0]));
        h.Seconds(1.05f);
        h.Tap(Pos(p.Levers[0]));
        h.Seconds(1.6f);
        Assert.Empty(p.M.molds);
        Assert.Equal(MouldingScript.StreamRest, p.M.moldPS.Transform.Position);
        // The lock stays on after the last mould, so nothing can be tapped while the celebration
        // runs.
        Assert.True(MouldingScript.stop);
        h.Seconds(1.05f);
        Assert.True(p.Button.ActiveSelf);
    }

    [Fact]
    public void A_valve_with_another_name_loses_its_box_and_hint_but_does_not_turn()
    {
        // "tap" is a name the controller does not turn, while the second valve keeps a usual one.
        var (h, p) = Build(names: new[] { "tap", "walve (1)" });
        h.Tap(Pos(p.Valves[0]));
        Assert.False(p.Hints[0].ActiveSelf);
        Assert.False(p.Valves[0].GetComponent<Collider2D>()!.Enabled);
        Assert.DoesNotContain(h.Audio.Played, v => v.Clip == Kit.Sfx.Valve);
        // Longer than a full turn takes, so a turn that had started would show in the angle. The
        // lever stays off and the lock open.
        h.Seconds(1.1f);
        Assert.Equal(0f, p.Valves[0].Transform.EulerAngles.Z, 3);
        Assert.False(p.Levers[0].GetComponent<Collider2D>()!.Enabled);
        Assert.False(MouldingScript.stop);
    }

    [Fact]
    public void The_rate_us_pop_up_holds_the_task_until_it_closes()
    {
        // Set before the scene starts, because the controller must already begin locked and
        // without a hint.
        var (h, p) = Build(before: () => MouldingScript.isRateUsActive = true);
        Assert.True(MouldingScript.stop);
        Assert.False(p.Hints[0].ActiveSelf);
        h.Tap(Pos(p.Valves[0]));
        // A valve that accepts a tap loses its box, so a box still on means the tap was ignored.
        Assert.True(p.Valves[0].GetComponent<Collider2D>()!.Enabled);

        // What the pop-up's buttons do when it closes.
        MouldingScript.isRateUsActive = false;
        MouldingScript.showIndicator = true;
        MouldingScript.stop = false;
        // The controller picks up showIndicator in its next frame, shows the front hint and clears
        // the flag, so the request works once.
        h.Step();
        Assert.True(p.Hints[0].ActiveSelf);
        Assert.False(MouldingScript.showIndicator);
        h.Tap(Pos(p.Valves[0]));
        Assert.Equal(Kit.Sfx.Valve, h.Audio.Played[^1].Clip);
    }

    [Fact]
    public void The_belt_moves_a_full_mould_on_only_once_the_last_drops_have_landed_in_it()
    {
        var h = GameHarness.Create();
        var m = Open(h);
        var carriage = h.Find("Mould Carriage");
        var stream = m.moldPS!;
        float x = carriage.Transform.Position.X;
        FillOne(h, m);
        Assert.True(stream.AliveCount > 0, "drops are still in the air as the mould fills up");
        int frames = 0;
        // The exact comparison works because the carriage stands quite still until the belt
        // starts. The cap of 120 frames ends the loop if it never does.
        while (carriage.Transform.Position.X == x && frames < 120)
        {
            // As long as the carriage waits, drops must still be falling; the first pass is
            // covered by the check above.
            Assert.True(frames == 0 || stream.AliveCount > 0 || carriage.Transform.Position.X != x);
            h.Step();
            frames++;
        }
        Assert.NotEqual(x, carriage.Transform.Position.X);
        Assert.Equal(0, stream.AliveCount);
        // Turns the frame count into seconds: the belt waits at least 0.2 s and at most 1.05 s
        // after the mould is full.
        Assert.InRange(frames * Harness.Dt, 0.2f, 1.05f);
    }

    [Fact]
    public void The_instruction_bubble_waits_out_the_rate_us_pop_up_and_shows_after_it()
    {
        // Made online and with ads off, the setup in which this test expects the pop-up to open by
        // itself.
        var h = GameHarness.Create(online: true, ads: AdsOptions.Off);
        var m = Open(h);
        var bubble = h.Find("Instruction").GetComponent<InstructionBubble>()!;
        var picture = bubble.GetComponent<SpriteRenderer>()!;
        h.Seconds(RateUsScript.DimSeconds + 0.1f);
        Assert.True(h.Find("RateUsPopUp").ActiveSelf);
        Assert.False(bubble.Showing);

        // A child (or a grown-up) takes a while over the pop-up; game time stands still meanwhile.
        h.Seconds(8f);
        h.Click("RateUsLater");
        h.Seconds(0.4f);
        Assert.True(bubble.Showing);
        Assert.Equal(1f, picture.Alpha, 2);
        Assert.True(m.indicator[0].ActiveSelf);
        // It shows its full time after the pop-up, then goes; a press fades it sooner, as before.
        h.Seconds(bubble.showSeconds - 1f);
        Assert.Equal(1f, picture.Alpha, 2);
        h.Tap(new Vector2(0f, 4.5f));
        h.Seconds(bubble.fadeSeconds + 0.1f);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_full_signal_left_from_an_earlier_visit_fills_nothing()
    {
        var (h, p) = Build(before: () => MouldingScript.full = true);
        // A leftover signal that was obeyed would take the first mould off the list in this time;
        // the scene has to drop it at the start.
        h.Seconds(0.5f);
        Assert.Equal(2, p.M.molds.Count);
        Assert.True(p.Hints[0].ActiveSelf);
        Assert.False(MouldingScript.stop);
    }
}
