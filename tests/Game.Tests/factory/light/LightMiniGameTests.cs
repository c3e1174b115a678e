using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Scenes.LightMiniGameSceneData;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Light;

/// <summary>The wiring puzzle, played on its real scene data.</summary>
public class LightMiniGameTests
{
    static readonly int SceneNumber = NumberOf(SceneName);

    static LightMiniGame Game(Harness h) => h.Runtime.FindAll<LightMiniGame>().Single();

    static Harness Ready(int seed = 1)
    {
        var h = GameHarness.StartAt(SceneNumber, seed);
        WaitOutInstruction(h);
        return h;
    }

    /// <summary>The slot (by its fixed height) where a socket sits now.</summary>
    static int SlotOf(GameObject socket) => Array.FindIndex(RowY, y => MathF.Abs(y - socket.Transform.Position.Y) < 1e-4f);

    /// <summary>Drags a plug to its own socket, wherever the shuffle put it, as a child would: press, slide, let go.</summary>
    static void PlugIn(Harness h, int colour, bool release = true)
    {
        var plug = h.Find(PlugNames[colour]);
        var socket = h.Find(SocketName(colour));
        h.Drag(At(plug), At(socket), steps: 12, release);
    }

    /// <summary>The colour's wire pictures now shown (the kept list holds all four, by slot).</summary>
    static GameObject[] ActiveWires(Harness h, int colour)
    {
        var g = Game(h);
        var all = new[] { g.greenWireR, g.blueWireR, g.pinkWireR, g.yellowWireR }[colour];
        return all.Where(w => w.ActiveSelf).ToArray();
    }

    static Sprite? BulbSprite(Harness h, int colour) => h.Find("Bulb " + Tags[colour]).GetComponent<SpriteRenderer>()!.Sprite;

    // Seeds whose shuffles move most sockets away from their own rows (seed 1 leaves them all in place).
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void ABotWiresTheColoursInOrderAndFollowsTheNextButtonToTheKeyboardScene(int seed)
    {
        var h = GameHarness.StartAt(SceneNumber, seed);
        var g = Game(h);
        var green = h.Find(PlugNames[0]);
        var home = green.Transform.Position;

        // The instruction holds play: a drag in its first seconds moves nothing.
        h.Seconds(2f);
        h.Drag(At(green), At(h.Find(SocketName(0))));
        Assert.Equal(home, green.Transform.Position);
        Assert.Empty(g.sequence);
        h.Seconds(InstructionEnds - 2f);
        Assert.False(g.stop);
        Assert.Equal(0f, g.DialogueBox!.GetComponent<SpriteRenderer>()!.Alpha);

        for (int c = 0; c < 4; c++)
        {
            var socket = h.Find(SocketName(c));
            int slot = SlotOf(socket);
            int clicks = h.Audio.PlayedNames.Count(n => n == "click");
            if (c < 3) PlugIn(h, c);
            else
            {
                // The last one is slid in step by step, to see the celebration in the very tick it connects.
                var plug = h.Find(PlugNames[c]);
                h.Press(At(plug));
                for (int i = 1; i <= 12 && g.sequence.Count < 4; i++) h.MoveTo(Vector2.Lerp(At(plug), At(socket), i / 12f));
            }
            Assert.Equal(Enumerable.Range(0, c + 1), g.sequence);
            Assert.Equal(clicks + 1, h.Audio.PlayedNames.Count(n => n == "click"));
            // The wire shown is the one drawn to where this colour's socket really is.
            Assert.Equal($"Wire {Tags[c]} {slot}", Assert.Single(ActiveWires(h, c)).Name);
            Assert.Contains("light/bulb_" + Colours[c] + "_on.svg", BulbSprite(h, c)!.Name);
            Assert.True(h.Find("Glow " + Tags[c]).ActiveSelf);
        }
        Assert.Equal(4, h.Audio.PlayedNames.Count(n => n == "plug"));
        Assert.Equal(4, h.Audio.PlayedNames.Count(n => n == "chime"));
        Assert.Contains("end", h.Audio.PlayedNames);
        Assert.Single(h.Audio.PlayedNames, n => n.StartsWith("cheer", StringComparison.Ordinal));
        Assert.True(g.endPS!.IsPlaying);
        Assert.True(g.stop);
        Assert.False(g.resetButton!.ActiveSelf);

        // Let go: the plug goes home, its wire stays.
        h.Release();
        Assert.Equal(new Vector3(PlugX, RowY[3], 0), h.Find(PlugNames[3]).Transform.Position);
        Assert.Single(ActiveWires(h, 3));

        var next = g.nextButton!;
        h.Seconds(0.9f - 2 * Harness.Dt);
        Assert.False(next.ActiveSelf);
        h.Seconds(0.1f + 2 * Harness.Dt);
        Assert.True(next.ActiveSelf);
        GameHarness.FollowNextButton(h, SceneNumber + 1);
    }

    [Theory]
    [InlineData(1, 0, 2, 3)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(0, 1, 3, 2)]
    public void AWrongOrderOffersTheResetThatRestoresEverythingAndReshuffles(int a, int b, int c, int d)
    {
        var h = Ready(seed: 3);
        var g = Game(h);
        var markers = Enumerable.Range(1, 4).Select(n => h.Find("Number " + n)).ToArray();
        var markerSpots = markers.Select(m => m.Transform.Position).ToArray();
        var firstArrangement = Enumerable.Range(0, 4).Select(k => SlotOf(h.Find(SocketName(k)))).ToArray();
        Assert.False(g.resetButton!.ActiveSelf);

        foreach (var colour in new[] { a, b, c, d })
        {
            Assert.False(g.resetButton.ActiveSelf);
            PlugIn(h, colour);
        }
        Assert.True(g.resetButton.ActiveSelf);
        Assert.Contains("wrong", h.Audio.PlayedNames);
        Assert.DoesNotContain("end", h.Audio.PlayedNames);
        Assert.Empty(g.point);
        h.Seconds(2f);
        Assert.False(g.nextButton!.ActiveSelf);

        var arrangements = new HashSet<string> { string.Join(",", firstArrangement) };
        for (int round = 0; round < 4; round++)
        {
            AwaitReset(h, g);
            h.Click(g.resetButton.GetComponent<UIButton>()!);
            Assert.False(g.resetButton.ActiveSelf);
            Assert.Contains("whoosh", h.Audio.PlayedNames);
            Assert.Empty(g.sequence);
            Assert.Equal(PlugNames, g.point.Select(p => p.Name));
            for (int k = 0; k < 4; k++)
            {
                Assert.Equal(new Vector3(PlugX, RowY[k], 0), h.Find(PlugNames[k]).Transform.Position);
                Assert.Empty(ActiveWires(h, k));
                Assert.Contains("_off.svg", BulbSprite(h, k)!.Name);
                Assert.Null(h.Runtime.FindObject("Glow " + Tags[k]));
                // The numbers by the bulbs are the order key: a reset leaves them where they are.
                Assert.Equal(markerSpots[k], markers[k].Transform.Position);
            }
            Assert.Equal(4, g.bulb.Count);
            Assert.Equal(4, g.collisionArea.Count);
            Assert.All(new[] { g.greenWire, g.blueWire, g.pinkWire, g.yellowWire }, list => Assert.Equal(4, list.Count));
            AssertSocketsFillTheSlotsWithTheirLabels(h, g);
            arrangements.Add(string.Join(",", Enumerable.Range(0, 4).Select(k => SlotOf(h.Find(SocketName(k))))));
            if (round < 3)
            {
                // Another wrong attempt, to reset again.
                foreach (var colour in new[] { 3, 2, 1, 0 }) PlugIn(h, colour);
                Assert.True(g.resetButton.ActiveSelf);
            }
        }
        Assert.True(arrangements.Count > 1, "the reset never changed the sockets' places");

        for (int k = 0; k < 4; k++) PlugIn(h, k);
        Assert.Equal(new[] { 0, 1, 2, 3 }, g.sequence);
        Assert.False(g.resetButton.ActiveSelf);
        Assert.Contains("end", h.Audio.PlayedNames);
        h.Seconds(1.05f);
        Assert.True(g.nextButton!.ActiveSelf);
    }

    static void AssertSocketsFillTheSlotsWithTheirLabels(Harness h, LightMiniGame g)
    {
        for (int slot = 0; slot < g.collisionArea.Count; slot++)
        {
            var socket = g.collisionArea[slot];
            Assert.Equal(g.prePosition[slot], socket.Transform.Position);
            Assert.Equal(new Vector3(SlotX, RowY[slot], 0), socket.Transform.Position);
            var label = h.Find("Text " + socket.Name);
            var want = socket.Transform.Position + new Vector3(0.48f, 0.35f, 0);
            Assert.True(Vector3.Distance(want, label.Transform.Position) < 1e-5f, $"{label.Name} at {label.Transform.Position}, wanted {want}");
        }
    }

    [Fact]
    public void TheSocketsAreShuffledAmongTheFixedSlotsAndTheirLabelsFollow()
    {
        var seen = new HashSet<string>();
        foreach (var seed in Enumerable.Range(1, 8))
        {
            var h = GameHarness.StartAt(SceneNumber, seed);
            var g = Game(h);
            Assert.Equal(RowY.Select(y => new Vector3(SlotX, y, 0)), g.prePosition);
            Assert.Equal(Tags.OrderBy(t => t), g.collisionArea.Select(s => s.Tag).OrderBy(t => t));
            AssertSocketsFillTheSlotsWithTheirLabels(h, g);
            seen.Add(string.Join(",", g.collisionArea.Select(s => s.Tag)));
        }
        Assert.True(seen.Count >= 4, $"only {seen.Count} arrangements in 8 starts");
    }

    [Fact]
    public void EveryWirePictureReachesFromItsPlugToItsSlot()
    {
        // The wire art is drawn from the layout; this catches a layout changed without redrawing it.
        const float margin = 0.5f, tolerance = 0.03f;
        var g = Game(GameHarness.StartAt(SceneNumber));
        var lists = new[] { g.greenWireR, g.blueWireR, g.pinkWireR, g.yellowWireR };
        for (int c = 0; c < 4; c++)
            for (int slot = 0; slot < 4; slot++)
            {
                var r = lists[c][slot].GetComponent<SpriteRenderer>()!;
                float left = r.Transform.Position.X - r.HalfExtents.X, right = r.Transform.Position.X + r.HalfExtents.X;
                Assert.InRange(left, PlugX + WireStartDx - margin - tolerance, PlugX + WireStartDx - margin + tolerance);
                Assert.InRange(right, SlotX + margin - tolerance, SlotX + margin + tolerance);
                Assert.True(r.HalfExtents.Y >= MathF.Abs(RowY[c] - RowY[slot]) / 2f + margin - tolerance, $"wire {c} to {slot} is too low to reach both rows");
            }
    }

    /// <summary>The reset button once the bulbs have shown the wrong order and it can be pressed.</summary>
    static void AwaitReset(Harness h, LightMiniGame g) =>
        h.RunUntil(() => g.resetButton!.GetComponent<UIButton>()!.Interactable, 2f, "the reset button after the bulbs' verdict");

    // Where a plug is let go, by the slots of the sockets it touches: its own, the one beside it,
    // or two sockets neither of which is its own. Adjacent slots are close enough that a plug
    // halfway between touches both.
    [Theory]
    [InlineData("own socket only", true)]
    [InlineData("own socket and its neighbour", true)]
    [InlineData("neighbour only", false)]
    [InlineData("between two other sockets", false)]
    public void AMissedPlugConnectsOnlyWhereItsOwnSocketIsTouched(string where, bool connects)
    {
        var h = Ready();
        var g = Game(h);
        // The colour whose socket sits in the top slot, so that two other sockets lie side by side below it.
        int colour = Array.FindIndex(Tags, t => g.collisionArea.IndexOf(h.Find("Socket " + t)) == 0);
        var plug = h.Find(PlugNames[colour]);
        var home = plug.Transform.Position;
        Vector2 Slot(int k) => At(g.collisionArea[k]);
        var target = where switch
        {
            "own socket only" => Slot(0),
            "own socket and its neighbour" => (Slot(0) + Slot(1)) / 2f,
            "neighbour only" => Slot(1),
            _ => (Slot(2) + Slot(3)) / 2f,
        };

        h.Drag(At(plug), target, release: false);
        h.MoveTo(target + new Vector2(0.05f, 0.02f));
        Assert.Equal(connects ? new[] { colour } : Array.Empty<int>(), g.sequence);
        Assert.Equal(connects ? 1 : 0, ActiveWires(h, colour).Length);
        Assert.Contains(connects ? "_on.svg" : "_off.svg", BulbSprite(h, colour)!.Name);
        h.Release();
        // Home either way; a plug turned away says "nope" (and twists there).
        Assert.Equal(home, plug.Transform.Position);
        Assert.Equal(TaskController.DefaultLayer, plug.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(g.stop);
        bool turnedAway = !connects;
        Assert.Equal(turnedAway, h.Audio.PlayedNames.Contains("nope"));
        Assert.Equal(turnedAway, plug.GetComponent<Shake>()!.IsShaking);
    }

    [Fact]
    public void APlugHeldStillOverItsSocketConnectsOnlyOnItsNextMove()
    {
        var h = Ready();
        var g = Game(h);
        var pink = h.Find(PlugNames[2]);
        var socket = h.Find(SocketName(2));

        h.Press(At(pink));
        h.Step(3); // held still: the plug sits where it was picked up
        // The socket comes to the plug that is not moving; no test runs until the plug moves.
        socket.Transform.Position = pink.Transform.Position;
        h.Step(10);
        Assert.Empty(g.sequence);
        h.MoveTo(At(pink) + new Vector2(0.02f, 0));
        Assert.Equal(new[] { 2 }, g.sequence);
        Assert.Single(ActiveWires(h, 2));
    }
}
