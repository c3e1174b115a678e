/*
 * Plays the decoration scene through the harness and checks the pictures, sounds and flags that
 * DecorationScript leaves behind. The run has a fixed order: a choice readies the lever, the first
 * pull prints the logo, the steam blocks the lever until stop clears, and the second pull ends the
 * task. The chosen colour and logo live in static fields that outlast the scene, so Start sets
 * them before the scene loads. Expected pictures come from ProductLooks, which also builds the
 * packed laptop.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Keyboard;

/// <summary>The decoration scene on its real data: choosing, stamping, the reset, and the looks packing reads.</summary>
public sealed class DecorationTests
{
    /// <summary>
    /// Gives null when the renderer has no sprite; an object without a renderer throws instead.
    /// </summary>
    static string? SpriteOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.Sprite?.Name;

    static (Harness h, DecorationScript d) Start(int colour = 0, int logo = 0)
    {
        var h = GameHarness.Create();
        // Set after Create and before the scene starts, so the scene begins from these values and
        // not from those an earlier test left in the static fields.
        DecorationScript.colorIndex = colour;
        DecorationScript.logoIndex = logo;
        h.Start(DecorationSceneData.SceneName);
        h.Step();
        return (h, h.Runtime.FindAll<DecorationScript>().Single());
    }

    /// <summary>Scrolls the strip until the button is inside the view, as a child would drag it.</summary>
    static void Reveal(Harness h, GameObject button)
    {
        var view = h.Find("Scroll View").GetComponent<UIScrollView>()!;
        // Each drag pulls the strip 6 units to the left, from x = 4 to x = -2. The view is checked
        // before each one, so a button already showing costs no drag, and after ten the assert
        // below gives up.
        for (int i = 0; i < 10 && !view.ContainsWorld(button.Transform.Position); i++)
            h.Drag(new Vector2(4f, DecorationSceneData.StripY), new Vector2(-2f, DecorationSceneData.StripY), steps: 8);
        Assert.True(view.ContainsWorld(button.Transform.Position), $"{button.Name} never scrolled into view");
    }

    [Fact]
    public void A_child_paints_picks_a_logo_stamps_it_pulling_again_and_again_and_reaches_the_next_scene()
    {
        var (h, d) = Start();
        var handle = d.handle!;

        // The lever does nothing before a choice.
        h.Tap(At(handle));
        h.Seconds(1f);
        Assert.DoesNotContain("lever", h.Audio.PlayedNames);
        Assert.False(handle.GetComponent<SpriteRenderer>()!.FlipY);

        // Every choice shows on the product at once.
        h.Click(h.Find("Colour 5").GetComponent<UIButton>()!);
        // Button names count from 1 and indices from 0, so "Colour 5" is index 4.
        Assert.Equal(ProductLooks.BodyArt(4), SpriteOf(d.laptop!));
        Assert.Contains("splash", h.Audio.PlayedNames);
        h.Click(h.Find("Colour 2").GetComponent<UIButton>()!);
        Assert.Equal(ProductLooks.BodyArt(1), SpriteOf(d.laptop!));
        Assert.True(d.indicator!.ActiveSelf);

        var rocket = h.Find("Logo 3");
        Reveal(h, rocket);
        h.Click(rocket.GetComponent<UIButton>()!);
        h.Step();
        Assert.Equal("decoration/stamp_rocket.svg", SpriteOf(d.machineStamp!));
        // The choice reaches the press and the preview, while the logo on the laptop stays hidden
        // until the print.
        Assert.False(d.laptopStamp!.ActiveSelf);
        Assert.Equal(ProductLooks.LogoArt(2), SpriteOf(h.Find("Logo Preview")));
        // "Colour 2" and "Logo 3" give (1, 2). The earlier click on "Colour 5" must leave no
        // trace, since the last choice counts.
        Assert.Equal((1, 2), (DecorationScript.colorIndex, DecorationScript.logoIndex));

        // First pull: the strip goes, the press comes down and thumps once.
        h.Tap(At(handle));
        Assert.False(d.scrollView!.ActiveSelf);
        // Hiding the strip is not enough: the buttons are locked too, so the choice cannot change
        // under the press.
        Assert.All(d.buttons, b => Assert.False(b.GetComponent<UIButton>()!.Interactable));
        Assert.True(handle.GetComponent<SpriteRenderer>()!.FlipY);
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the logo to be printed");
        Assert.Equal(1, h.Audio.PlayedNames.Count(n => n == "thump"));
        Assert.Equal(ProductLooks.LogoArt(2), SpriteOf(d.laptopStamp!));
        Assert.True(d.steamPS!.IsPlaying);
        Assert.Equal(DecorationScript.NeedleState, d.needle!.GetComponent<Animator>()!.CurrentState);

        // Pulls during the four seconds of steam change nothing.
        int levers = h.Audio.PlayedNames.Count(n => n == "lever");
        // Six pulls half a second apart take 3 s, so they all fall within the steam. The 2 s wait
        // below covers what is left of it.
        for (int i = 0; i < 6; i++) { h.Tap(At(handle)); h.Seconds(0.5f); }
        Assert.Equal(levers, h.Audio.PlayedNames.Count(n => n == "lever"));
        Assert.True(handle.GetComponent<SpriteRenderer>()!.FlipY);
        h.RunUntil(() => !d.stop, 2f, "the steam to end");
        Assert.Equal(1, h.Audio.PlayedNames.Count(n => n == "thump"));
        Assert.Contains("chime", h.Audio.PlayedNames);
        Assert.True(d.indicator!.ActiveSelf);
        Assert.Equal(DecorationScript.NeedleReverseState, d.needle!.GetComponent<Animator>()!.CurrentState);

        // Second pull: the press hops back and the task is celebrated.
        h.Tap(At(handle));
        Assert.False(handle.GetComponent<SpriteRenderer>()!.FlipY);
        h.RunUntil(() => h.Audio.PlayedNames.Contains("end"), 2f, "the celebration");
        // Still one thump: the second pull lifts the press and prints nothing.
        Assert.Equal(1, h.Audio.PlayedNames.Count(n => n == "thump"));
        // A third pull, made during the celebration. The count of levers + 1 below shows that only
        // the second pull was taken.
        h.Tap(At(handle));
        h.RunUntil(() => d.nextButton!.ActiveSelf, 1.2f, "the next button");
        Assert.Equal(levers + 1, h.Audio.PlayedNames.Count(n => n == "lever"));

        GameHarness.FollowNextButton(h, DecorationSceneData.NextSceneNumber);
        // The indices must survive the change of scene, because packing draws its laptop from
        // them.
        Assert.Equal((1, 2), (DecorationScript.colorIndex, DecorationScript.logoIndex));
    }

    /// <summary>
    /// The pairs run from the first colour and logo to higher indices, with different numbers for
    /// the two in the later cases, so a mix-up of colour and logo would show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 4)]
    [InlineData(7, 5)]
    public void The_product_starts_in_the_kept_colour_and_logo_and_is_the_look_packing_draws(int colour, int logo)
    {
        var (h, d) = Start(colour, logo);
        Assert.Equal(ProductLooks.BodyArt(colour), SpriteOf(d.laptop!));
        Assert.Equal(ProductLooks.LogoArt(logo), SpriteOf(d.laptopStamp!));
        Assert.Equal(ProductLooks.LogoArt(logo), SpriteOf(h.Find("Logo Preview")));
        Assert.Equal($"decoration/stamp_{ProductLooks.Logos[logo]}.svg", SpriteOf(d.machineStamp!));

        // Packing builds the same laptop from the indices: the same pictures, the logo in the same place.
        var (body, mark) = ProductLooks.Build("Packed", Vector2.Zero, 1f, DecorationScript.colorIndex, DecorationScript.logoIndex);
        // Comparing sprite names and the local position catches a laptop that is drawn differently
        // in the two scenes.
        Assert.Equal(SpriteOf(d.laptop!), SpriteOf(body));
        Assert.Equal(SpriteOf(d.laptopStamp!), SpriteOf(mark));
        Assert.Equal(d.laptopStamp!.Transform.LocalPosition, mark.Transform.LocalPosition);

        // Only a colour chosen: the logo printed is the kept one.
        h.Click(h.Find("Colour 3").GetComponent<UIButton>()!);
        h.Tap(At(d.handle!));
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the print");
        Assert.Equal(ProductLooks.LogoArt(logo), SpriteOf(d.laptopStamp!));
        // "Colour 3" sets index 2, and the logo index must stay as the case gave it.
        Assert.Equal((2, logo), (DecorationScript.colorIndex, DecorationScript.logoIndex));
    }

    // The second visit in a run: the kept choice is shown and ready. A pull straight away stamps it,
    // with no new choice; the first visit with no choice ever made still waits for one.
    [Fact]
    public void A_later_visit_stamps_the_kept_choice_on_the_first_pull()
    {
        var (h, d) = Start();
        h.Click(h.Find("Colour 4").GetComponent<UIButton>()!);
        var star = h.Find("Logo 2");
        Reveal(h, star);
        h.Click(star.GetComponent<UIButton>()!);
        // A copy of the values, here (3, 1), so the checks after the restart compare with the
        // choice made on the first visit.
        var kept = (DecorationScript.colorIndex, DecorationScript.logoIndex);

        h.Start(DecorationSceneData.SceneName);
        h.Step();
        // The restart makes a new script, so the old d has to be replaced before anything is read
        // from it.
        d = h.Runtime.FindAll<DecorationScript>().Single();
        Assert.Equal(ProductLooks.BodyArt(kept.colorIndex), SpriteOf(d.laptop!));
        Assert.True(d.indicator!.ActiveSelf, "the hand points at the lever");
        h.Tap(At(d.handle!));
        Assert.Contains("lever", h.Audio.PlayedNames);
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the kept logo to be printed");
        Assert.Equal(ProductLooks.LogoArt(kept.logoIndex), SpriteOf(d.laptopStamp!));
        Assert.Equal(kept, (DecorationScript.colorIndex, DecorationScript.logoIndex));
        h.RunUntil(() => !d.stop, 5f, "the steam to end");
        h.Tap(At(d.handle!));
        h.RunUntil(() => d.nextButton!.ActiveSelf, 3f, "the next button");
    }

    /// <summary>
    /// At the left end only the right hint moves, in the middle both do, and at the right end only
    /// the left one.
    /// </summary>
    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(1f, false, true)]
    public void The_scroll_hints_follow_the_strip_and_the_arrows_scroll_it(float value, bool rightMoves, bool leftMoves)
    {
        var (h, d) = Start();
        var bar = d.scrollBar!.GetComponent<UIScrollbar>()!;
        // Moving to 0.3 first makes every tested value a real change, even 0 if the bar already
        // stands there.
        bar.Value = 0.3f;
        bar.Value = value;
        h.Step();
        // The field called back goes with the hint for scrolling right, and front with the one for
        // scrolling left.
        Assert.Equal(rightMoves, d.back!.GetComponent<Animator>()!.Enabled);
        Assert.Equal(leftMoves, d.front!.GetComponent<Animator>()!.Enabled);

        float before = bar.Value;
        h.Click(h.Find(value < 1f ? "Scroll Right" : "Scroll Left").GetComponent<UIButton>()!);
        h.Seconds(0.5f);
        // Cases below 1 press the right arrow and add one step; at 1 the left arrow takes one
        // away. The clamp allows for a step that would pass the end of the bar.
        Assert.Equal(Math.Clamp(before + (value < 1f ? DecorationSceneData.ArrowStep : -DecorationSceneData.ArrowStep), 0f, 1f), bar.Value, 3);
    }

    [Fact]
    public void The_strip_holds_every_colour_and_logo_and_every_target_is_big_enough()
    {
        var (h, d) = Start();
        Assert.True(ProductLooks.Colours.Count >= 6 && ProductLooks.Logos.Count >= 6);
        Assert.Equal(ProductLooks.Colours.Count, d.color.Count);
        Assert.Equal(ProductLooks.Logos.Count, d.stamp.Count);
        Assert.Equal(ProductLooks.Logos.Count, d.StampForLaptop.Count);
        Assert.Equal(ProductLooks.Colours.Count + ProductLooks.Logos.Count, d.buttons.Count);
        Assert.All(d.buttons, b => Assert.True(b.GetComponent<UIImage>()!.Size.X >= 0.8f));
        var handleBox = d.handle!.GetComponent<BoxCollider2D>()!.Size;
        Assert.True(handleBox.X >= 0.8f && handleBox.Y >= 0.8f);
        // With indices 0 and 0 and nothing chosen yet, the lever's collider is off, which is why a
        // tap on it does nothing.
        Assert.False(d.handle!.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.False(d.laptopStamp!.ActiveSelf);
        Assert.False(d.nextButton!.ActiveSelf);
    }
}
