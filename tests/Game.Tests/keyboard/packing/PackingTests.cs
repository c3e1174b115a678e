using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Finishing;

/// <summary>The packing scene on its real data (with one, two or three products): every step, its refusals, the looks and the end.</summary>
public sealed class PackingTests
{
    static (Harness h, PackingScript p) Start(int products = PackingSceneData.ProductCount, int colour = 0, int logo = 0)
    {
        var h = GameHarness.Create();
        (DecorationScript.colorIndex, DecorationScript.logoIndex) = (colour, logo);
        string name = products == PackingSceneData.ProductCount ? PackingSceneData.SceneName : $"packing with {products}";
        if (products != PackingSceneData.ProductCount) h.Register(name, s => PackingSceneData.BuildWith(s, products));
        h.Start(name);
        h.Step();
        return (h, h.Runtime.FindAll<PackingScript>().Single());
    }

    static int Count(Harness h, string clip) => h.Audio.PlayedNames.Count(n => n == clip);
    static string? SpriteOf(GameObject go) => go.GetComponent<SpriteRenderer>()!.Sprite?.Name;
    static Vector2 V(Vector3 v) => new(v.X, v.Y);

    /// <summary>How far past an edge a child's finger lands when it misses.</summary>
    const float Miss = 0.3f;

    /// <summary>The drawn picture's box of an object (its colliders may be off while a step waits).</summary>
    static Bounds Picture(GameObject go) => go.GetComponent<SpriteRenderer>()!.Bounds;

    /// <summary>A press at a point that must change nothing: nothing taken, no click.</summary>
    static void Refused(Harness h, PackingScript p, Vector2 at, string what)
    {
        int clicks = Count(h, "click");
        h.Press(at);
        Assert.True(p.selectedItem == null, $"{what} was taken before its turn");
        h.MoveTo(at + new Vector2(Miss, 0));
        h.Release();
        Assert.Equal(clicks, Count(h, "click"));
    }

    [Fact]
    public void Each_step_waits_for_its_turn_and_a_drop_short_of_its_target_goes_back()
    {
        var (h, p) = Start();
        var station = p.packedLaptop[0];
        var laptop = p.laptop[0];
        var box = p.box[0];
        var flaps = p.lidOpen[0];
        var tapePlaces = p.tapeAreas.ToList();
        var strip = p.tapePiece[0];
        var cutter = p.cutter!;
        var stripAt = new Vector2(PackingSceneData.StripMinX, PackingSceneData.StripY);
        var cutterRest = V(PackingSceneData.CutterRest);

        // The tape places can be hit all along; only their tape pictures wait.
        Assert.All(tapePlaces, t => Assert.False(TaskController.BoundsOf(t).IsEmpty));
        Assert.All(tapePlaces, t => Assert.All(t.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf)));

        // Before the slide: the pack, the strip, the scissors and the tape pieces take nothing.
        Refused(h, p, At(p.foam[0]), "the foam pack");
        Refused(h, p, stripAt, "the tape strip");
        Refused(h, p, cutterRest, "the scissors");
        Refused(h, p, V(PackingSceneData.TapePieceAt), "a tape piece");

        // A slide let go half-way goes back; the product moves only sideways.
        var start = At(laptop);
        float slide = p.maxXA - p.minXA;
        var up = new Vector2(0, Picture(laptop).Extents.Y);
        h.Drag(start, start + new Vector2(slide / 2, 0) + up, steps: 6);
        Assert.Equal(start, At(laptop));
        h.Press(start);
        h.MoveTo(start - new Vector2(slide, 0) + up);
        Assert.Equal(PackingSceneData.LaptopStart.X, laptop.Transform.LocalPosition.X, 3);
        Assert.Equal(start.Y, At(laptop).Y, 3);
        Assert.True(p.indicator[0].ActiveSelf);
        h.Release();

        // Slid home: the laptop clicks into its foam, the pack moves aside and the box comes.
        SceneBots.SlideIntoFoam(h, p);
        Assert.Equal(Vector3.Zero, laptop.Transform.LocalPosition);
        Assert.Equal(1, Count(h, "chime"));
        Assert.True(p.stop);
        Refused(h, p, At(station), "the pack while it moves");
        h.RunUntil(() => !p.stop, 4f, "the box to arrive");
        Assert.Equal(PackingSceneData.PackAt, station.Transform.Position);
        Assert.Equal(PackingSceneData.BoxAt, box.Transform.Position);

        // The lid waits for the pack; a pack dropped short goes back.
        Refused(h, p, At(flaps) + new Vector2(0, PackingSceneData.BoxSize.Y / 2 + Miss), "the lid");
        float gap = TaskController.BoundsOf(box).Min.X - TaskController.BoundsOf(station).Max.X;
        h.Drag(At(station), At(station) + new Vector2(gap / 2, 0), steps: 6);
        Assert.Equal(PackingSceneData.PackAt, station.Transform.Position);
        SceneBots.CarryIntoBox(h, p);
        Assert.False(station.ActiveSelf);
        Assert.True(box.FindChild("Laptop In Box 1")!.ActiveSelf);
        Assert.True(p.indicator2!.ActiveSelf);

        // The strip waits for the lid.
        Refused(h, p, stripAt, "the tape strip");
        h.Tap(At(flaps));
        Assert.Equal(1, Count(h, "thump"));
        Assert.True(p.lidClose.Count == 1 && box.FindChild("Lid 1")!.ActiveSelf);
        Assert.True(p.tapeRoll!.ActiveSelf && cutter.ActiveSelf && strip.ActiveSelf);

        // The scissors wait for a pulled strip. A strip moves only rightwards and keeps a part pull.
        Refused(h, p, cutterRest, "the scissors");
        float part = (PackingSceneData.StripMaxX - PackingSceneData.StripMinX) / 2;
        h.Press(stripAt);
        h.MoveTo(stripAt + new Vector2(part, Picture(strip.Transform.Children[0].GameObject).Size.Y));
        Assert.Equal(new Vector2(stripAt.X + part, stripAt.Y), At(strip));
        Assert.True(p.tapeRoll.GetComponent<Animator>()!.Enabled);
        h.MoveTo(stripAt + new Vector2(part / 2, 0));
        Assert.Equal(stripAt.X + part, At(strip).X, 3);
        h.Release();
        Assert.Equal(stripAt.X + part, At(strip).X, 3);
        Assert.False(p.tapeRoll.GetComponent<Animator>()!.Enabled);
        Assert.True(Count(h, "tape_rip") >= 1);
        SceneBots.PullStrip(h, p);
        Assert.Equal(PackingSceneData.StripMaxX, At(strip).X, 3);
        Assert.True(p.useCutter);

        // The cut piece waits for the cut; scissors dropped away from the strip go back, with a whoosh.
        Refused(h, p, V(PackingSceneData.TapePieceAt), "the tape piece");
        int whooshes = Count(h, "whoosh");
        h.Drag(cutterRest, cutterRest + new Vector2(0, Picture(cutter).Size.Y), steps: 6);
        Assert.Equal(cutterRest, At(cutter));
        Assert.Equal(whooshes + 1, Count(h, "whoosh"));
        var tip = At(p.cutterCol!) - At(cutter);
        h.Drag(cutterRest, At(p.cuttingArea!) - tip, steps: 10);
        h.RunUntil(() => p.dragCutter && !p.stop, 2f, "the scissors over the strip");
        Assert.Equal(PackingSceneData.CutterAt, cutter.Transform.Position);
        // Over the strip they move only up and down, within the stroke.
        float stroke = PackingSceneData.CutStroke;
        h.Press(At(cutter));
        h.MoveTo(At(cutter) + new Vector2(stroke, 2 * stroke));
        Assert.Equal(PackingSceneData.CutterAt, cutter.Transform.Position);
        h.MoveTo(V(PackingSceneData.CutterAt) + new Vector2(-stroke, -stroke / 2));
        Assert.Equal(V(PackingSceneData.CutterAt) + new Vector2(0, -stroke / 2), At(cutter));
        h.Release();
        Assert.Equal(PackingSceneData.CutterAt, cutter.Transform.Position);
        h.Drag(At(cutter), At(cutter) - new Vector2(0, stroke + Miss), steps: 6);
        Assert.Equal(1, Count(h, "snip"));
        Assert.False(strip.ActiveSelf);
        var piece = p.tape[0];
        Assert.True(piece.ActiveSelf);
        h.RunUntil(() => !p.useCutter && !p.stop, 2f, "the scissors to go back");
        Assert.Equal(PackingSceneData.CutterRest, cutter.Transform.Position);

        // A piece dropped off the lid goes back; it may be laid on any free place, here the second.
        var boxBottom = TaskController.BoundsOf(box).Min.Y;
        h.Drag(At(piece), new Vector2(At(box).X, boxBottom - Picture(piece).Extents.Y - Miss), steps: 6);
        Assert.Equal(V(PackingSceneData.TapePieceAt), At(piece));
        Assert.True(piece.ActiveSelf && piece.GetComponent<Animator>()!.Enabled);
        h.Drag(At(piece), At(tapePlaces[1]), steps: 10);
        Assert.False(piece.ActiveSelf);
        Assert.True(tapePlaces[1].FindChild("Tape")!.ActiveSelf);
        Assert.False(tapePlaces[0].FindChild("Tape")!.ActiveSelf);
        Assert.Equal(new[] { tapePlaces[0] }, p.tapeAreas);
        Assert.True(p.drawTape && !p.stop);

        // The last place closes the box: it leaves and the twin comes with the next box's tape.
        SceneBots.TapeOnce(h, p);
        Assert.False(p.tapeRoll.ActiveSelf);
        h.RunUntil(() => !p.stop && !p.once, 5f, "the twin to come");
        Assert.Equal(PackingSceneData.BoxAway, box.Transform.Position);
        Assert.Equal(1, p.counter);
        Assert.Equal(PackingSceneData.LaptopStart, p.laptop[0].Transform.LocalPosition);
        Assert.Equal(PackingSceneData.FoamSpot, p.foam[0].Transform.LocalPosition);
        Assert.Equal(p.tape1, p.tape);
        Assert.Equal(p.tapeAreas1, p.tapeAreas);
        Assert.Equal(0, Count(h, "end"));
    }

    /// <summary>Plays one box up to the scissors' turn: slid, carried, lid shut, strip pulled.</summary>
    static void UpToTheScissors(Harness h, PackingScript p)
    {
        SceneBots.SlideIntoFoam(h, p);
        SceneBots.CarryIntoBox(h, p);
        h.Tap(At(p.lidOpen[0]));
        SceneBots.PullStrip(h, p);
        Assert.Equal(PackingPhase.Cut, p.Phase);
    }

    /// <summary>The scissors let go with their blade anywhere on the pulled strip come to the cut, not only at the roll's mouth.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Scissors_let_go_on_the_strip_anywhere_along_it_come_to_the_cut(float along)
    {
        var (h, p) = Start();
        UpToTheScissors(h, p);
        var cutter = p.cutter!;
        var blade = At(p.cutterCol!) - At(cutter);
        var onStrip = new Vector2(PackingSceneData.MouthX + along * (PackingSceneData.StripMaxX - PackingSceneData.MouthX), PackingSceneData.StripY);
        h.Drag(At(cutter), onStrip - blade, steps: 12);
        h.RunUntil(() => p.dragCutter && !p.stop, 2f, "the scissors over the strip");
        Assert.Equal(PackingSceneData.CutterAt, cutter.Transform.Position);
        Assert.Equal(0, Count(h, "whoosh"));
    }

    /// <summary>
    /// The phase says which step is due, and the hint shows that step after a quiet moment: the
    /// product and the pack slide, the lid and the strip leave it to their own hints, the scissors
    /// are carried onto the strip and pushed down as far as a cut takes, the cut piece is tapped.
    /// </summary>
    [Fact]
    public void The_hint_follows_the_phase_and_carries_the_scissors_to_the_cut()
    {
        var (h, p) = Start(products: 1);
        var hint = h.Runtime.FindAll<PackingHint>().Single();
        void Quiet() => h.Seconds(hint.delay + 0.1f);
        SpriteRenderer Ghost(GameObject hand) =>
            hand.GetComponentsInChildren<SpriteRenderer>(true).Single(r => r.Sprite?.Name == "packing/scissors.svg");
        // The ghost's way over a whole cycle of its hand.
        List<Vector2> Way(GameObject hand)
        {
            var way = new List<Vector2>();
            for (int i = 0; i < 200; i++) { h.Step(); way.Add(At(Ghost(hand).GameObject)); }
            return way;
        }

        Assert.Equal(PackingPhase.Slide, p.Phase);
        Quiet();
        Assert.Same(hint.dragHand, hint.Showing);
        Assert.Same(p.laptop[0], hint.Target);

        SceneBots.SlideIntoFoam(h, p);
        Assert.Equal(PackingPhase.Box, p.Phase);
        Assert.Null(hint.Showing);
        h.RunUntil(() => !p.stop, 4f, "the box to come");
        Quiet();
        Assert.Same(hint.dragHand, hint.Showing);
        Assert.Same(p.packedLaptop[0], hint.Target);

        SceneBots.CarryIntoBox(h, p);
        Assert.Equal(PackingPhase.Lid, p.Phase);
        Quiet();
        Assert.Null(hint.Showing);
        Assert.True(p.indicator2!.ActiveSelf);

        h.Tap(At(p.lidOpen[0]));
        Assert.Equal(PackingPhase.Pull, p.Phase);
        Quiet();
        Assert.Null(hint.Showing);
        Assert.True(p.tapeIndicator!.ActiveSelf);

        SceneBots.PullStrip(h, p);
        Assert.Equal(PackingPhase.Cut, p.Phase);
        Quiet();
        Assert.Same(hint.carryHand, hint.Showing);
        var carried = Way(hint.carryHand!);
        Assert.Contains(carried, at => Vector2.Distance(at, V(PackingSceneData.CutterRest)) < 0.05f);
        Assert.Contains(carried, at => Vector2.Distance(at, V(PackingSceneData.CutterAt)) < 0.05f);
        Assert.True(carried.Min(at => at.Y) <= p.minY + 0.01f, "the hint pushes the scissors down as far as a cut takes");

        var blade = At(p.cutterCol!) - At(p.cutter!);
        h.Drag(At(p.cutter!), At(p.cuttingArea!) - blade, steps: 10);
        h.RunUntil(() => p.dragCutter && !p.stop, 2f, "the scissors over the strip");
        Quiet();
        Assert.Same(hint.strokeHand, hint.Showing);
        var pushed = Way(hint.strokeHand!);
        Assert.True(pushed.Max(at => at.Y) >= p.maxY - 0.01f && pushed.Min(at => at.Y) <= p.minY + 0.01f);
        Assert.All(pushed, at => Assert.Equal(PackingSceneData.CutterAt.X, at.X, 2));

        var at = At(p.cutter!);
        h.Drag(at, at - new Vector2(0, PackingSceneData.CutStroke + Miss), steps: 8);
        Assert.Equal(PackingPhase.Lay, p.Phase);
        h.RunUntil(() => !p.stop, 2f, "the scissors to go back");
        Quiet();
        Assert.Same(hint.hand, hint.Showing);
        Assert.Same(p.tape[0], hint.Target);

        h.Drag(At(p.tape[0]), At(p.tapeAreas[0]), steps: 12);
        Assert.Equal(PackingPhase.Pull, p.Phase);
        SceneBots.TapeOnce(h, p);
        Assert.Equal(PackingPhase.Done, p.Phase);
        Assert.True(p.Finished);
        Quiet();
        Assert.Null(hint.Showing);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_product_is_packed_in_its_own_box_and_the_last_strip_ends_the_task_once(int products)
    {
        var (h, p) = Start(products);
        var boxes = p.box.ToList();
        SceneBots.For(PackingSceneData.SceneName)(h);
        Assert.True(p.Finished);
        Assert.Equal(1, Count(h, "end"));
        Assert.Equal(products - 1, p.counter);
        Assert.All(boxes.Take(products - 1), b => Assert.Equal(PackingSceneData.BoxAway, b.Transform.Position));
        Assert.Equal(PackingSceneData.BoxAt, boxes[^1].Transform.Position);
        Assert.All(boxes, b => Assert.All(b.Transform.Children.Where(c => c.GameObject.Name.StartsWith("Tape Place", StringComparison.Ordinal)),
            t => Assert.True(t.GameObject.FindChild("Tape")!.ActiveSelf)));

        // After the celebration the bench takes no more input, wherever the child drags.
        h.Seconds(1.2f);
        Assert.True(p.nextButton!.ActiveSelf);
        foreach (var at in new[] { V(PackingSceneData.CutterRest), new Vector2(PackingSceneData.StripMinX, PackingSceneData.StripY), V(PackingSceneData.BoxAt) })
        {
            h.Drag(at, at + PackingSceneData.BoxSize, steps: 4);
            Assert.Null(p.selectedItem);
        }
        Assert.True(p.stop);
        Assert.Equal(1, Count(h, "end"));
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_product_shown_wears_the_colour_and_logo_chosen_in_decoration()
    {
        var h = GameHarness.Create();
        for (int c = 0; c < ProductLooks.Colours.Count; c++)
            for (int l = 0; l < ProductLooks.Logos.Count; l++)
            {
                (DecorationScript.colorIndex, DecorationScript.logoIndex) = (c, l);
                h.Start(PackingSceneData.SceneName);
                h.Step();
                var p = h.Runtime.FindAll<PackingScript>().Single();
                var bodies = p.laptop.Concat(p.laptopInBox).ToList();
                var logos = p.logo1.Concat(p.logo2).ToList();
                Assert.Equal(2 * PackingSceneData.ProductCount, bodies.Count);
                Assert.Equal(3 * PackingSceneData.ProductCount, logos.Count);
                Assert.All(bodies, b => Assert.Equal(ProductLooks.BodyArt(c), SpriteOf(b)));
                Assert.All(logos, g => Assert.Equal(ProductLooks.LogoArt(l), SpriteOf(g)));
            }
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(-4f, 2.5f, false)]
    [InlineData(3f, -1.5f, true)]
    [InlineData(3f, -1.5f, false)]
    [InlineData(0f, 0f, true)]
    public void The_slide_completes_wherever_the_station_stands_and_with_its_ranges_given_backwards(float x, float y, bool backwards)
    {
        var (h, p) = Start();
        var station = p.packedLaptop[0];
        station.Transform.Position = new Vector3(x, y, 0);
        if (backwards)
        {
            (p.minXA, p.maxXA) = (p.maxXA, p.minXA);
            (p.minX, p.maxX) = (p.maxX, p.minX);
            (p.minY, p.maxY) = (p.maxY, p.minY);
        }
        var laptop = p.laptop[0];
        var from = At(laptop);
        h.Drag(from, from + new Vector2(2 * Math.Abs(p.maxXA - p.minXA), 0), steps: 10);
        Assert.Equal(Vector3.Zero, laptop.Transform.LocalPosition);
        Assert.Equal(1, Count(h, "chime"));
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }
}
