/*
 * Checks tap-then-tap and holding in the scenes that normally ask for dragging, and that the same
 * taps do nothing with the setting off. The drag tests share a table of step names: SceneOf gives
 * the scene to start, and Prepare plays up to the first drag and returns the piece's spot, the
 * target's spot and a test for completion. The setting is stored in the preferences before the
 * scene starts. Other tests cover the switch itself, putting a piece back, mixing taps with drags,
 * and the screw and glue that work by holding.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>
/// Easy touch, the grown-ups' switch: tap-then-tap in place of every drag, screws and glue by
/// holding. Off, a tap on a piece and a tap on its place do nothing.
/// </summary>
public class EasyTouchTests
{
    /// <summary>One drag step of a scene: where the piece is, where it goes, and whether the step is done.</summary>
    sealed record DragStep(Vector2 Piece, Vector2 Place, Func<bool> Done);

    /// <summary>
    /// The preference goes in between creating the harness and starting the scene, so the scene
    /// runs with it from its first frame.
    /// </summary>
    static Harness Start(int scene, bool easyTouch)
    {
        var h = GameHarness.Create();
        if (easyTouch) h.Runtime.Prefs.SetInt(EasyTouch.PrefKey, 1);
        h.Start(LoadingScene.SceneTable[scene]);
        return h;
    }

    /// <summary>
    /// Tells whether a piece can be touched at all. A missing collider, a disabled one, or an
    /// object hidden by itself or a parent all give false.
    /// </summary>
    static bool BoxOn(GameObject go) => go.GetComponent<Collider2D>() is { Enabled: true } && go.ActiveInHierarchy;

    /// <summary>Brings a scene to the first drag of a kind and says what that drag is.</summary>
    static DragStep Prepare(Harness h, string step)
    {
        // The labels must match the keys of SceneOf letter for letter. A key without a case ends
        // in the exception at the bottom.
        switch (step)
        {
            case "factory start: the drone under a drip":
                {
                    var drone = h.Runtime.FindAll<InteractableObject>().Single(t => t.tool!.Name == InteractableObject.RepairMachine);
                    h.RunUntil(() => BoxOn(drone.tool!) && !InteractableObject.stop, 10, "the drone to wake");
                    // The count is taken now and captured by the completion test, which is true
                    // once a target has gone from the list.
                    int n = drone.CollisionAreas.Count;
                    return new(At(drone.tool!), At(drone.CollisionAreas[0]), () => drone.CollisionAreas.Count < n);
                }
            case "melting: the lighter to the burner":
                {
                    // Having a collider that is on is not enough: the shared stop flag must be
                    // down too before the lighter can be used.
                    var m = h.Runtime.FindAll<RubberMelting>().Single();
                    h.RunUntil(() => BoxOn(m.ignitor!) && !InteractableObject.stop, 10, "the lighter to wake");
                    return new(At(m.ignitor!), At(h, "Burner Spot"), () => RubberMelting.ignited);
                }
            case "circuit: a part onto its outline":
                {
                    var b = AfterInstruction<CircuitBoard>(h);
                    int n = b.ObjectsToBePlaced.Count;
                    return new(At(b.ObjectsToBePlaced[0]), At(b.placingArea[0]), () => b.ObjectsToBePlaced.Count < n);
                }
            case "light: a plug into its socket":
                {
                    var g = AfterInstruction<LightMiniGame>(h);
                    var plug = g.point[0];
                    // A plug fits the socket that carries its tag, so the first socket in the list
                    // may be the wrong one.
                    var socket = g.collisionArea.First(s => s.Tag == plug.Tag);
                    return new(At(plug), At(socket), () => !g.point.Contains(plug));
                }
            case "assembly: a part into the keyboard":
                {
                    var a = AfterInstruction<AssembleKeyboard>(h);
                    int n = a.placingObjects.Count;
                    return new(At(a.placingObjects[0]), At(a.placingAreas[0]), () => a.placingObjects.Count < n);
                }
            case "stickers: a sticker onto the keyboard":
                {
                    var s = AfterInstruction<AddSticker>(h);
                    // The target is a little above the keyboard's middle, and exactly one
                    // placement counts as done.
                    return new(StickerSceneData.PaletteSpot(0), At(s.ShownKeyboard!) + new Vector2(0f, 0.4f), () => s.Placements == 1);
                }
            case "packing: the laptop into its foam":
                {
                    var p = AfterInstruction<PackingScript>(h);
                    var from = At(p.laptop[0]);
                    // Keeps the laptop's own height and takes only the horizontal place from the
                    // foam, so the move is level.
                    return new(from, new Vector2(At(p.foam[0]).X + 0.4f, from.Y), () => p.Phase == PackingPhase.Box);
                }
            case "box loading: a box into the truck":
                {
                    var l = AfterInstruction<LoadingScript>(h);
                    // Both switches have to be on before a box comes, and the box can be touched
                    // only once input is no longer paused.
                    h.Tap(At(l.pSwitch!));
                    h.Tap(At(l.cSwitch!));
                    var next = l.box[0];
                    h.RunUntil(() => !l.InputPaused && BoxOn(next), 8, "the conveyor to bring a box");
                    return new(At(next), At(l.door!), () => !l.box.Contains(next));
                }
        }
        throw new ArgumentException(step);
    }

    /// <summary>
    /// Also supplies the rows of the two drag theories, so an entry added here is tested with the
    /// setting on and off, and needs its case in Prepare.
    /// </summary>
    static readonly Dictionary<string, int> SceneOf = new()
    {
        ["factory start: the drone under a drip"] = SceneIds.FactoryStart,
        ["melting: the lighter to the burner"] = SceneIds.RubberMelting,
        ["circuit: a part onto its outline"] = SceneIds.CircuitBoard,
        ["light: a plug into its socket"] = SceneIds.Light,
        ["assembly: a part into the keyboard"] = SceneIds.AssembleKeyboard,
        ["stickers: a sticker onto the keyboard"] = SceneIds.Stickers,
        ["packing: the laptop into its foam"] = SceneIds.Packing,
        ["box loading: a box into the truck"] = SceneIds.BoxLoading,
    };

    public static TheoryData<string> DragSteps() => new(SceneOf.Keys);

    /// <summary>
    /// Null means that nothing is held; two controllers holding something at once would throw.
    /// </summary>
    static TaskController? Holder(Harness h) => h.Runtime.FindAll<TaskController>().SingleOrDefault(c => c.selectedItem != null);

    [Fact]
    public void TheGrownUpsCornerSwitchesItOnAndOffAndItIsKeptOffByDefault()
    {
        var h = GameHarness.Create();
        Assert.False(EasyTouch.On);
        h.Start(MainMenuSceneData.SceneName);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        GateSteps.Answer(h);
        // A function and not a stored text, because the label has to be read again after each
        // press.
        string Label() => h.Find("EasyTouchToggle Label").RequireComponent<UIText>().Text;
        Assert.Equal("Easy touch: off", Label());
        h.Click("EasyTouchToggle");
        Assert.True(EasyTouch.On);
        Assert.Equal(1, h.Runtime.Prefs.GetInt(EasyTouch.PrefKey));
        Assert.Equal("Easy touch: on", Label());
        h.Click("EasyTouchToggle");
        Assert.False(EasyTouch.On);
        Assert.Equal("Easy touch: off", Label());
    }

    /// <summary>
    /// Guards against a looser reading such as "not zero" or "above zero", which would accept the
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void AStoredValueOtherThanOneLeavesItOff(int stored)
    {
        var h = GameHarness.Create();
        h.Runtime.Prefs.SetInt(EasyTouch.PrefKey, stored);
        h.Runtime.MakeCurrent();
        Assert.False(EasyTouch.On);
    }

    [Theory]
    [MemberData(nameof(DragSteps))]
    public void OnATapLiftsThePieceWigglingInItsPlaceAndATapOnItsPlacePutsItThere(string step)
    {
        var h = Start(SceneOf[step], easyTouch: true);
        var s = Prepare(h, step);
        // The tap is a complete press and release, so a piece still held afterwards is held by the
        // lift and not by a finger.
        h.Tap(s.Piece);
        var holder = Holder(h);
        Assert.NotNull(holder);
        Assert.True(holder.LiftedByTap);
        var piece = holder.selectedItem!;
        // Read after the lift, so the comparison below shows that the wiggle turns the piece
        // without moving it.
        var home = piece.Transform.Position;
        var turns = new List<float>();
        // Collects the angle over 20 frames; the spread between the largest and smallest must pass
        // 3 degrees, which tells a real wiggle from a piece at rest.
        for (int i = 0; i < 20; i++) { h.Step(); turns.Add(piece.Transform.EulerAngles.Z); }
        Assert.True(turns.Max() - turns.Min() > 3f, "the lifted piece wiggles");
        Assert.Equal(home, piece.Transform.Position);
        Assert.False(s.Done());

        h.Tap(s.Place);
        h.RunUntil(s.Done, 4, "the step to be done by the second tap");
        Assert.False(holder.LiftedByTap);
    }

    [Theory]
    [MemberData(nameof(DragSteps))]
    public void OffATapAndATapOnThePlaceDoNothing(string step)
    {
        var h = Start(SceneOf[step], easyTouch: false);
        var s = Prepare(h, step);
        h.Tap(s.Piece);
        Assert.Null(Holder(h));
        h.Tap(s.Place);
        // Two seconds give a late reaction the chance to show before the step is declared undone.
        h.Seconds(2f);
        Assert.False(s.Done());
        Assert.Null(Holder(h));
    }

    [Fact]
    public void ATapOnNothingPutsTheLiftedPieceBackAndADoubleTapLeavesItLifted()
    {
        var h = Start(SceneIds.AssembleKeyboard, easyTouch: true);
        var s = Prepare(h, "assembly: a part into the keyboard");
        var a = h.Runtime.FindAll<AssembleKeyboard>().Single();
        var part = a.placingObjects[0];
        // Position and rotation are noted before the lift, since the wiggle changes the rotation
        // and putting the piece back must undo that.
        var rest = (part.Transform.Position, part.Transform.Rotation);
        float restScale = part.Transform.LocalScale.X;
        h.Tap(s.Piece);
        Assert.True(a.LiftedByTap);
        // The pause keeps the next tap from counting as the second half of a double tap.
        h.Seconds(0.3f);
        h.Tap(new Vector2(-6.8f, -4.6f));
        Assert.Null(a.selectedItem);
        Assert.False(a.InputPaused);
        Assert.Equal(rest, (part.Transform.Position, part.Transform.Rotation));
        // Its idle pulse runs again, so its size is the pulse's, not the lift's.
        Assert.InRange(part.Transform.LocalScale.X / restScale, 0.97f, 1.03f);
        Assert.Equal(TaskController.DefaultLayer, part.GetComponentsInChildren<SpriteRenderer>(true).First().SortingLayerName);
        Assert.False(s.Done());

        // A double tap, the second one within a few frames: still lifted, still at home.
        h.Tap(s.Piece);
        h.Step(3);
        h.Tap(s.Piece);
        Assert.True(a.LiftedByTap);
        Assert.Equal(rest.Position, part.Transform.Position);
        // The piece is still lifted after the double tap, so one tap on its place finishes the
        // step.
        h.Tap(s.Place);
        Assert.True(s.Done());
    }

    /// <summary>
    /// The first part goes in by a plain drag, the second by a tap followed by a drag that starts
    /// beside it.
    /// </summary>
    [Fact]
    public void OnADragStillWorksAndAPressHeldAfterTheLiftGoesOnAsADrag()
    {
        var h = Start(SceneIds.CircuitBoard, easyTouch: true);
        var s = Prepare(h, "circuit: a part onto its outline");
        h.Drag(s.Piece, s.Place);
        Assert.True(s.Done());

        var b = h.Runtime.FindAll<CircuitBoard>().Single();
        // Counted again after the first part has gone, so the last check expects exactly one part
        // fewer.
        int n = b.ObjectsToBePlaced.Count;
        var piece = At(b.ObjectsToBePlaced[0]);
        var place = At(b.placingArea[0]);
        h.Tap(piece);
        Assert.True(b.LiftedByTap);
        // Down beside the piece, then dragged to its place.
        h.Drag(piece + new Vector2(0.5f, 0f), place);
        Assert.Equal(n - 1, b.ObjectsToBePlaced.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AScrewTurnsWhileTheFingerIsHeldOnTheHandleAtOneTurnASecondOnlyWithEasyTouch(bool easyTouch)
    {
        var h = Start(SceneIds.Placement, easyTouch);
        var tool = SceneBots.TakeTheScrewdriver(h).screwdriver!.GetComponent<InteractableObject>()!;
        h.RunUntil(() => BoxOn(tool.tool!) && !InteractableObject.stop, 30, "the screwdriver to wake");
        var screw = tool.CollisionAreas[0];
        // The drag holds the tool by its middle, but its tip has to land on the screw. With a tip
        // 1 below the middle the offset is (0, -1), and subtracting it puts the middle 1 above the
        // screw.
        var tipOffset = At(tool.toolCollider!) - At(tool.tool!);
        h.Drag(At(tool.tool!), At(screw) - tipOffset);
        var handle = tool.toolFrontView!;
        Assert.True(handle.ActiveSelf);
        float start = handle.Transform.EulerAngles.Z;
        int left = tool.CollisionAreas.Count;

        // Pressed off the handle's middle and then left still, so any turning comes from the
        // holding and not from finger movement.
        h.Press(At(handle) + new Vector2(0f, 0.5f));
        float turned = 0f, last = start;
        for (int i = 0; i < 60; i++)
        {
            h.Step();
            float now = handle.Transform.EulerAngles.Z;
            // Adds up the small change of each frame because the angle wraps round: after a whole
            // turn, comparing only start and end would give about zero.
            turned += handleRotation.DeltaAngle(last, now);
            last = now;
        }
        // With the setting off the finger stays down for two seconds in all, longer than the
        // ninety frames that finish a screw with it on, and still nothing is counted.
        if (!easyTouch)
        {
            Assert.Equal(0, handleRotation.count);
            Assert.Equal(0f, turned);
            h.Seconds(1f);
            h.Release();
            Assert.Equal(left, tool.CollisionAreas.Count);
            return;
        }
        // One second held: sixty counted frames, a whole turn (clockwise, fastening).
        Assert.InRange(handleRotation.count, 59, 61);
        Assert.InRange(turned, -366f, -354f);
        // Sixty frames make a whole turn but do not finish the screw.
        Assert.Equal(left, tool.CollisionAreas.Count);
        // The ninetieth counted frame finishes the screw.
        h.RunUntil(() => tool.CollisionAreas.Count < left, 0.6f, "the screw to be done after ninety held frames");
        Assert.False(handle.ActiveSelf);
        h.Release();
    }

    /// <summary>
    /// The steps depend on one another: the claw brings up the glue button, the button leads to the
    /// cap, and the bottle can be touched only when the cap is off.
    /// </summary>
    [Fact]
    public void TheGlueSpreadsWhileTheBottleIsHeldOnTheBayAndTheScreenGoesInByTwoTaps()
    {
        var h = Start(SceneIds.LEDPlacement, easyTouch: true);
        var led = h.Runtime.FindAll<LEDPlacement>().Single();
        h.Tap(At(h.Runtime.FindAll<ClawMachine>().Single().GameObject));
        h.RunUntil(() => led.glueButton!.ActiveSelf, 15, "the glue button");
        h.Click(led.glueButton!.GetComponent<UIButton>()!);
        h.Tap(At(led.glueCap!));
        var bottle = led.glueBottle!;
        h.RunUntil(() => BoxOn(bottle) && !led.stop, 3, "the cap to come off");

        h.Tap(At(bottle));
        Assert.True(led.LiftedByTap);
        var bay = LEDPlacementSceneData.BayAt;
        // The press lands beside the middle of the bay and stays there, so the glue grows with
        // time and not with distance moved.
        h.Press(new Vector2(bay.X - 0.9f, bay.Y + 0.5f));
        h.Seconds(1.5f);
        // Held still: half the glue in a second and a half.
        Assert.InRange(led.GlueDrawn, 0.45f, 0.6f);
        // Half took 1.5 s, so the rest fits into the 2 s allowed. The finger is lifted only after
        // the bottle has gone.
        h.RunUntil(() => !bottle.ActiveSelf, 2f, "the glue to be done by holding");
        h.Release();

        h.RunUntil(() => BoxOn(led.LEDScreen!) && !led.stop, 4, "the screen to slide in");
        h.Tap(At(led.LEDScreen!));
        // The second tap goes to the screen's target and needs no wait before the switch flag is
        // checked.
        h.Tap(At(led.LEDScreenA!));
        Assert.True(led.pressSwitch);
    }
}
