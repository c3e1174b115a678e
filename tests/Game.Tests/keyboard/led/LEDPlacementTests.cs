/*
 * Plays the screen-gluing scene through the harness and checks that its steps open in order: the
 * claw sets the frame down, the glue button and the cap free the bottle, rubbing over the bay
 * draws glue, the screen is dragged in, and the switch turns it on. UpToTheGlue takes a test as
 * far as the free bottle, and SceneBots.RubGlue finishes the glue. Results are read from the
 * LEDPlacement fields and from how often a clip has played. Waits on stop and on colliders matter,
 * because a press made too early takes nothing.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Keyboard;

/// <summary>The screen-gluing scene on its real data.</summary>
public sealed class LEDPlacementTests
{
    static (Harness h, LEDPlacement led, ClawMachine claw) Start()
    {
        var h = GameHarness.StartAt(LEDPlacementSceneData.SceneName);
        return (h, h.Runtime.FindAll<LEDPlacement>().Single(), h.Runtime.FindAll<ClawMachine>().Single());
    }

    /// <summary>The claw's cycle, the glue button and the cap: the bottle is ready to be rubbed.</summary>
    static void UpToTheGlue(Harness h, LEDPlacement led, ClawMachine claw)
    {
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => led.glueButton!.ActiveSelf, 15, "the glue button");
        h.Click(led.glueButton!.GetComponent<UIButton>()!);
        h.Tap(At(led.glueCap!));
        // Both conditions are needed: the collider lets the bottle be hit, and stop must clear
        // before a press can take it.
        h.RunUntil(() => led.glueBottle!.GetComponent<Collider2D>()!.Enabled && !led.stop, 3, "the cap off");
    }

    /// <summary>
    /// Counts over the whole run, so a test either knows the total so far or compares with a count
    /// taken earlier.
    /// </summary>
    static int Count(Harness h, string clip) => h.Audio.PlayedNames.Count(n => n == clip);

    /// <summary>
    /// The pointer is held 0.9 to the left of the bay point and 0.5 above it, the same offset
    /// RubGlue uses. For dx = 1.2 that gives the bay's centre plus (0.3, 0.5).
    /// </summary>
    static Vector2 OverBay(float dx = 0f) => LEDPlacementSceneData.BayAt + new Vector2(dx - 0.9f, 0.5f);

    [Fact]
    public void Every_step_waits_for_its_turn_and_the_switch_works_once()
    {
        var (h, led, claw) = Start();
        var bottleHome = LEDPlacementSceneData.BottleAt;
        var switchAt = At(led.switchButtonOff!);

        // Before the claw: no glue button, and the rest of the scene takes no press.
        Assert.False(led.glueButton!.ActiveSelf);
        // These are the cap, the bottle, the switch and the bay. The claw is left out because it
        // is the one thing whose turn it is.
        foreach (var p in new[] { LEDPlacementSceneData.CapAt, bottleHome, switchAt, LEDPlacementSceneData.BayAt }) h.Tap(p);
        Assert.Null(led.selectedItem);
        Assert.Equal(0, Count(h, "switch"));
        // The drop target is live from the start although its picture waits.
        Assert.False(BoundsOf(led.LEDScreenA!).IsEmpty);
        Assert.False(led.LEDScreenA!.GetComponent<SpriteRenderer>()!.Enabled);

        // The claw's one cycle sets the frame on the keyboard; then it stays off.
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => led.glueButton.ActiveSelf, 15, "the glue button");
        Assert.True(h.Find("Lid").ActiveSelf);
        // The negated "or" asks for both: nothing left to pick up, and the claw's collider off.
        Assert.False(claw.ObjectsToBePicked.Count > 0 || claw.GetComponent<Collider2D>()!.Enabled);
        int clawRuns = Count(h, "claw_motor");
        h.Tap(At(claw.GameObject));
        Assert.Equal(clawRuns, Count(h, "claw_motor"));

        // The bottle with its cap on cannot be taken; nor can it while the cap comes off.
        h.Click(led.glueButton.GetComponent<UIButton>()!);
        h.Tap(bottleHome);
        Assert.Null(led.selectedItem);
        h.Tap(At(led.glueCap!));
        // Pressed and held, because selectedItem is read while the pointer is down; after a
        // release it would be null either way.
        h.Press(bottleHome);
        Assert.Null(led.selectedItem);
        h.Release();
        h.RunUntil(() => !led.stop, 2, "the cap off");

        SceneBots.RubGlue(h, led, 0.15f);
        Assert.False(led.glueCap!.ActiveSelf);
        // While the screen slides in it cannot be caught, and the switch is not live yet.
        h.Step(70);
        var screen = led.LEDScreen!;
        var place = led.LEDScreenA!;
        h.Tap(At(screen));
        Assert.Null(led.selectedItem);
        h.RunUntil(() => screen.GetComponent<Collider2D>()!.Enabled, 2, "the screen in");
        h.Tap(switchAt);
        Assert.False(led.switchButtonOn!.ActiveSelf);
        Assert.Equal(0, Count(h, "switch"));

        // A slow, careful child: far less than a tenth of a unit a frame still places the screen.
        var from = At(screen);
        // The step count is the distance divided by 0.02, so the pointer moves about 0.02 a step:
        // 4 units would take 200 steps.
        h.Drag(from, At(place), steps: (int)(Vector2.Distance(from, At(place)) / 0.02f));
        Assert.True(led.pressSwitch);
        // Placing is a swap: the target shows its own picture and the dragged screen is switched
        // off.
        Assert.True(place.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.False(screen.ActiveSelf);

        h.Tap(switchAt);
        // Tapped at once and again after 1.2 s, so a repeat is tried both during the power-on and
        // after it; each sound must still have played once.
        h.Tap(At(led.switchButtonOn));
        h.Seconds(1.2f);
        h.Tap(At(led.switchButtonOn));
        Assert.Equal(1, Count(h, "switch"));
        Assert.Equal(1, Count(h, "power_on"));
        Assert.Equal(1f, led.LEDScreen1!.Color.A, 3);
        h.RunUntil(() => led.nextButton!.ActiveSelf, 3, "the next button");
        // These belong to the type and not to an object of this scene, so the values left here
        // outlast it.
        Assert.False(InteractableObject.anticlockwise);
        Assert.True(InteractableObject.useTool);
    }

    /// <summary>
    /// A crawl and a fast rub over the same distance: 6 / 0.02 gives 300 moves, and 6 / 0.35 rounds
    /// to 17.
    /// </summary>
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.35f)]
    public void Glue_is_the_distance_rubbed_over_the_bay_however_fast(float step)
    {
        var (h, led, claw) = Start();
        UpToTheGlue(h, led, claw);
        h.Press(At(led.glueBottle!));
        // Leads the bottle in from the left to the middle of the bay. The glue is read only after
        // that, so whatever this approach draws is not counted.
        for (float x = 0; x < 2f; x += 0.1f) h.MoveTo(OverBay(-2f + x));
        h.MoveTo(OverBay());
        float before = led.GlueDrawn;
        const float Rubbed = 6f;
        float x0 = 0f, dir = 1f;
        for (int i = 0; i < (int)MathF.Round(Rubbed / step); i++)
        {
            x0 += dir * step;
            // Turns back at 1.2 from the centre. With steps of 0.35 that happens at 1.4, and the
            // next position, 1.05, is inside again, so the direction does not flip twice.
            if (MathF.Abs(x0) >= 1.2f) dir = -dir;
            h.MoveTo(OverBay(x0));
        }
        // Distance counts in both directions. Seventeen steps of 0.35 make 5.95 and not 6, and
        // comparing to two decimals leaves room for that small shortfall.
        Assert.Equal(Rubbed * LEDPlacement.GluePerUnit, led.GlueDrawn - before, 2);
        Assert.Contains("glue_squish", h.Audio.Looping.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Held_still_draws_nothing_and_hushes_the_squish_which_starts_again_with_rubbing()
    {
        var (h, led, claw) = Start();
        UpToTheGlue(h, led, claw);
        h.Press(At(led.glueBottle!));
        for (float x = 0; x < 1f; x += 0.1f) h.MoveTo(OverBay(x));
        float glue = led.GlueDrawn;
        Assert.True(glue > 0f);
        Assert.Equal(1, Count(h, "glue_squish"));

        h.Seconds(1f);
        // The pointer is still down for this whole second, so time alone must add no glue.
        Assert.Equal(glue, led.GlueDrawn);
        Assert.Empty(h.Audio.Looping);
        Assert.False(led.indicators[0].ActiveSelf);

        // The last stop was at about 0.9, so this is a short rub of 0.3: enough to draw glue and
        // start the squish a second time.
        h.MoveTo(OverBay(1.2f));
        Assert.Equal(2, Count(h, "glue_squish"));
        Assert.True(led.GlueDrawn > glue);

        // Let go half-way: the bottle goes home upright, the glue stays, and taking it again at
        // home adds nothing for where the last drag ended.
        glue = led.GlueDrawn;
        h.Release();
        Assert.Equal(new Vector3(LEDPlacementSceneData.BottleAt, 0), led.glueBottle!.Transform.Position);
        Assert.Equal(Quaternion.Identity, led.glueBottle.Transform.Rotation);
        h.Press(At(led.glueBottle));
        // A small move at home, away from the bay. If the last drag's end point were still
        // remembered, the jump from there could count as rubbing.
        h.MoveTo(At(led.glueBottle) + new Vector2(0.05f, 0));
        Assert.Equal(glue, led.GlueDrawn);
    }

    [Fact]
    public void A_release_with_a_glue_button_that_has_no_animation_still_lets_go()
    {
        var (h, led, claw) = Start();
        UpToTheGlue(h, led, claw);
        // Swapped in after the real button has done its work, so the release meets a button object
        // without an Animator.
        led.glueButton = new GameObject("Bare Button");
        var bottle = led.glueBottle!;
        h.Drag(At(bottle), At(bottle) + new Vector2(1.5f, 0.5f), steps: 6);
        Assert.Null(led.selectedItem);
        Assert.Equal(1, Count(h, "whoosh"));
        Assert.False(led.stop);
        Assert.Equal(TaskController.DefaultLayer, bottle.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(bottle.GetComponent<Animator>()!.Enabled);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
        h.Press(At(bottle));
        // Taking the bottle again proves that the release ran to its end and left nothing locked.
        Assert.Same(bottle, led.selectedItem);
    }

    [Fact]
    public void The_switch_and_the_capped_bottle_wiggle_at_a_tap_before_their_turn_and_take_nothing()
    {
        var (h, led, claw) = Start();
        var power = led.switchButtonOff!;
        h.Tap(At(power));
        Assert.True(power.GetComponent<Shake>()!.IsShaking);
        Assert.Equal(1, Count(h, "soft"));
        Assert.Equal(0, Count(h, "switch"));
        Assert.False(led.switchButtonOn!.ActiveSelf);

        h.Tap(At(claw.GameObject));
        h.RunUntil(() => led.glueButton!.ActiveSelf, 15, "the glue button");
        h.Click(led.glueButton!.GetComponent<UIButton>()!);
        // Below its cap: the bottle cannot be taken yet, but it answers.
        var bottle = led.glueBottle!;
        // Half a unit below the centre, to hit the bottle and miss the cap that covers its top.
        h.Tap(At(bottle) - new Vector2(0f, 0.5f));
        Assert.True(bottle.GetComponent<Shake>()!.IsShaking);
        Assert.Null(led.selectedItem);
        Assert.True(led.glueCap!.ActiveSelf);

        // Once it is their turn they work and do not wiggle: the cap, over the bottle's top, first.
        h.Seconds(1f);
        int softBeforeCap = Count(h, "soft");
        // Low on the cap, where the bottle's picture lies under it too.
        var capLow = At(led.glueCap!) - new Vector2(0f, 0.45f);
        // These two checks guard the test itself: the point must lie in both pictures, or the tap
        // would not show that the cap wins over the bottle.
        Assert.True(bottle.GetComponent<SpriteRenderer>()!.Bounds.Contains(new Vector3(capLow, 0)));
        Assert.True(BoundsOf(led.glueCap!).Contains(new Vector3(capLow, 0)));
        h.Tap(capLow);
        Assert.False(bottle.GetComponent<Shake>()!.IsShaking);
        Assert.Equal(softBeforeCap, Count(h, "soft"));
        h.RunUntil(() => bottle.GetComponent<Collider2D>()!.Enabled && !led.stop, 3, "the cap off");
        int soft = Count(h, "soft");
        h.Press(At(bottle));
        Assert.Same(bottle, led.selectedItem);
        Assert.False(bottle.GetComponent<Shake>()!.IsShaking);
        h.Release();
        Assert.Equal(soft, Count(h, "soft"));
    }

    [Fact]
    public void The_hand_carries_the_bottle_over_the_bay_and_rubs_it_to_and_fro_then_carries_the_screen_in()
    {
        var (h, led, claw) = Start();
        UpToTheGlue(h, led, claw);
        var hints = h.Runtime.FindAll<LEDHints>().Single();
        var ghost = hints.ghost!;
        var bay = LEDPlacementSceneData.BayAt;
        var halfBay = LEDPlacementSceneData.BaySize / 2f;

        // Follows the hint for one full cycle, frame by frame, and returns where the hand pointed.
        // The out flag stays true once the ghost has been seen with the bottle's sprite.
        List<Vector2> Watch(out bool carriedBottle)
        {
            var seen = new List<Vector2>();
            carriedBottle = false;
            for (float t = 0; t < LEDHints.Cycle; t += Harness.Dt)
            {
                h.Seconds(Harness.Dt);
                // Taking handOffset away turns the position of the hand object into the spot it
                // points at.
                var tip = hints.hand!.Transform.Position - hints.handOffset;
                seen.Add(new Vector2(tip.X, tip.Y));
                carriedBottle |= ghost.GameObject.ActiveSelf && ghost.Sprite == led.glueBottle!.GetComponent<SpriteRenderer>()!.Sprite;
            }
            return seen;
        }
        // Inside this test the name means "is this point within the bay", not the pointer position
        // the class method gives. Points on the edge do not count.
        bool OverBay(Vector2 p) => MathF.Abs(p.X - bay.X) < halfBay.X && MathF.Abs(p.Y - bay.Y) < halfBay.Y;

        var path = Watch(out bool withBottle);
        Assert.True(withBottle);
        Assert.Contains(path, p => Vector2.Distance(p, LEDPlacementSceneData.BottleAt) < 0.1f);
        var overBay = path.Where(OverBay).ToList();
        // Sweeps across the bay, turning back at least twice.
        Assert.True(overBay.Max(p => p.X) - overBay.Min(p => p.X) > halfBay.X);
        int turns = 0;
        for (int i = 2; i < overBay.Count; i++)
            if (MathF.Sign(overBay[i].X - overBay[i - 1].X) * MathF.Sign(overBay[i - 1].X - overBay[i - 2].X) < 0) turns++;
        Assert.True(turns >= 2, $"{turns} turns over the bay");

        SceneBots.RubGlue(h, led, 0.15f);
        h.RunUntil(() => led.LEDScreen!.GetComponent<Collider2D>()!.Enabled && !led.stop, 4, "the screen to slide in");
        path = Watch(out _);
        Assert.Contains(path, p => Vector2.Distance(p, At(led.LEDScreen!)) < 0.1f);
        Assert.Contains(path, p => Vector2.Distance(p, bay) < 0.1f);
    }

    static Bounds BoundsOf(GameObject go) => TaskController.BoundsOf(go);
}
