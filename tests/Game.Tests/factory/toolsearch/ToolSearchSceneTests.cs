/*
 * Plays the tool-search scene headless: a harness taps, drags and runs the clock, and the tests
 * then read the state of FindItems, the sounds played and the alpha of the pictures. Every test
 * starts with Open, which returns the harness and the scene's one FindItems, normally after the
 * instruction has been waited out. Tools are looked up by name and pressed where they stand at
 * that moment, and Find also waits until the fade has taken the tool off the list. The tool list
 * and the hint list must stay in step, because tests use a tool's index to get its hint.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.ToolSearch;

/// <summary>The real workshop, played as a child would.</summary>
public class ToolSearchSceneTests
{
    /// <summary>
    /// Looked up from the scene's name rather than written as a number. Open uses it as an index
    /// into the scene table, and SceneNumber + 1 is where the next button must lead.
    /// </summary>
    static readonly int SceneNumber = NumberOf(ToolSearchSceneData.SceneName);

    // Left to right through the room, a cupboard when the child reaches it.
    static readonly (string Tool, int Cupboard)[] ChildOrder =
    {
        ("Tape Measure", -1), ("Paint Brush", 0), ("Drill", 0), ("Pliers", -1), ("Hammer", -1),
        ("Wrench", -1), ("Screwdriver", -1), ("Saw", -1), ("Oil Can", 1), ("Magnet", 1),
    };

    /// <summary>
    /// With waitOutInstruction false the caller gets the scene with the bubble still up, when
    /// presses on tools, switches and doors have no effect yet.
    /// </summary>
    static (Harness h, FindItems f) Open(bool waitOutInstruction = true)
    {
        var h = GameHarness.StartAt(SceneNumber);
        // Checks that the number and the scene table agree, so a wrong lookup fails here and not
        // later as a missing tool.
        Assert.Equal(LoadingScene.SceneTable[SceneNumber], h.Runtime.ActiveSceneName);
        // Single throws if the scene holds no FindItems or more than one.
        var f = h.Runtime.FindAll<FindItems>().Single();
        if (waitOutInstruction) WaitOutInstruction(h);
        return (h, f);
    }

    /// <summary>
    /// The position is read when the call is made, so an object that has moved is pressed where it
    /// is now.
    /// </summary>
    static void Tap(Harness h, GameObject go) => h.Tap(At(go));

    /// <summary>
    /// Searches only the tools still to be found, so it throws once a tool's fade has ended. A test
    /// that needs the tool afterwards must take its reference before tapping it.
    /// </summary>
    static GameObject Tool(FindItems f, string name) =>
        f.ItemsToSearch.Single(t => t.Name == name);

    /// <summary>Taps a tool and waits out its fade.</summary>
    static void Find(Harness h, FindItems f, string name)
    {
        Tap(h, Tool(f, name));
        // A found tool stays on the list until its fade ends after about a second; 1.05 s goes
        // just past that.
        h.Seconds(1.05f);
    }

    /// <summary>
    /// Compares names in order, not just counts: the hint at index 3 must be called "Hint " plus
    /// the name of the tool at index 3. A find that removed the wrong hint would fail here even
    /// with equal lengths.
    /// </summary>
    static void AssertListsParallel(FindItems f) =>
        Assert.Equal(f.ItemsToSearch.Select(t => "Hint " + t.Name), f.hints.Select(x => x.Name));

    [Fact]
    public void A_child_finds_every_tool_and_follows_the_next_button_to_the_circuit_board()
    {
        var (h, f) = Open();
        Assert.True(f.ItemsToSearch.Count >= 8);
        AssertListsParallel(f);
        var doors = f.closedDoor;

        foreach (var (name, cupboard) in ChildOrder)
        {
            var tool = Tool(f, name);
            // Must be fetched before the tap: once the fade has removed the tool, IndexOf gives -1
            // and the hint can no longer be reached this way.
            var hint = f.hints[f.ItemsToSearch.IndexOf(tool)];
            // The first tool of a cupboard opens the door and the second finds it open already:
            // the paint brush opens cupboard 0, and the drill skips this block.
            if (cupboard >= 0 && doors[cupboard].ActiveSelf)
            {
                Tap(h, doors[cupboard]);
                Assert.True(f.openedDoor[cupboard].ActiveSelf, $"cupboard {cupboard} opens for the {name}");
                Assert.Equal(Kit.Sfx.DoorOpen, h.Audio.Played[^1].Clip);
            }
            // Read before the tap, while the tool still counts. The last find ends the task and
            // sets stop, so the checks at the foot of the loop, which expect stop to be false, do
            // not apply to it.
            bool last = f.ItemsToSearch.Count == 1;
            Tap(h, tool);
            // Click sounds are passed over, so the check holds whether or not the tap makes one
            // after the answer.
            Assert.Equal(Kit.Sfx.Correct, h.Audio.Played.Last(v => v.Clip != Kit.Sfx.Click).Clip);
            Assert.True(f.completePS!.IsPlaying);
            Assert.True(f.IsFading(tool));
            if (last) break;
            h.Seconds(1.05f);
            Assert.DoesNotContain(tool, f.ItemsToSearch);
            Assert.False(hint.ActiveSelf, $"the {name}'s hint leaves the strip");
            Assert.Equal(0f, tool.GetComponent<SpriteRenderer>()!.Alpha);
            Assert.False(f.stop);
            AssertListsParallel(f);
        }

        // The last fade ends the task: the strip goes, the celebration plays, the button follows 1 s later.
        h.RunUntil(() => f.hints.Count == 0, 1.1f, "the last hint to leave");
        Assert.False(f.scrollView!.ActiveSelf);
        Assert.True(f.stop);
        Assert.True(f.endPS!.IsPlaying);
        Assert.Contains(h.Audio.Played.Select(v => v.Clip), c => c == Kit.Sfx.End);
        // Any clip from the array will do; the test does not depend on which cheer is picked.
        Assert.Contains(h.Audio.Played[^1].Clip, SoundManager.instance!.arrayOfCheerUps);
        // The two waits close in on the one-second delay: the button is still hidden at 0.95 s and
        // must be out by 1.05 s.
        h.Seconds(0.95f);
        Assert.False(f.nextButton!.ActiveSelf);
        h.Seconds(0.1f);
        Assert.True(f.nextButton.ActiveSelf);

        GameHarness.FollowNextButton(h, SceneNumber + 1);
    }

    [Fact]
    public void Only_the_soft_answer_meets_a_press_while_the_bubble_shows_and_the_room_opens_as_it_fades()
    {
        var (h, f) = Open(waitOutInstruction: false);
        var hammer = Tool(f, "Hammer");
        var box = f.DialogueBox!.GetComponent<SpriteRenderer>()!;
        // The scene's own sounds, leaving out the soft "heard you" of a locked press.
        int SceneSounds() => h.Audio.Played.Count(v => v.Clip.Name != "soft");

        h.Seconds(1f);
        // Soft sounds are whatever is left after the scene's own. With 4 sounds played and 3 of
        // them the scene's, soft is 1, and the three locked presses below must bring it to 4 while
        // the scene's count stays at 3.
        int played = SceneSounds(), soft = h.Audio.Played.Count - played;
        // One press on each kind of target: a tool, a switch and a door. The checks below show
        // that none of them changed anything.
        foreach (var go in new[] { hammer, f.lightSwitch[0], f.closedDoor[0] }) Tap(h, go);
        Assert.Equal(played, SceneSounds());
        Assert.Equal(soft + 3, h.Audio.Played.Count - SceneSounds());
        Assert.True(f.lightsOn1);
        Assert.True(f.closedDoor[0].ActiveSelf);
        Assert.Equal(10, f.ItemsToSearch.Count);
        // The location of an ignored press is still kept.
        Assert.Equal(At(f.closedDoor[0]).X, f.location.X, 3);

        // Half a second into the bubble's fade the child sees it going: that tap finds the saw.
        h.Seconds(TaskController.InstructionSeconds + 0.5f - (float)h.Runtime.Clock.Time);
        // Strictly between clear and full, so the bubble really is halfway through its fade when
        // the saw is tapped. At either end the tap would not test the early opening.
        Assert.InRange(box.Alpha, 0.001f, 0.99f);
        Tap(h, Tool(f, "Saw"));
        Assert.Equal(Kit.Sfx.Correct, h.Audio.Played[^1].Clip);
        h.Seconds(1.05f);
        Assert.DoesNotContain("Saw", f.ItemsToSearch.Select(t => t.Name));
    }

    [Fact]
    public void A_fast_child_finds_the_next_tools_while_the_last_one_still_fades()
    {
        var (h, f) = Open();
        // All three references are taken first, since Tool would throw for a tool that has already
        // left the list.
        var (hammer, wrench, pliers) = (Tool(f, "Hammer"), Tool(f, "Wrench"), Tool(f, "Pliers"));
        int Finds() => h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Correct);

        Tap(h, hammer);
        h.Seconds(0.3f);
        Tap(h, wrench);
        h.Seconds(0.3f);
        Tap(h, pliers);
        // A second tap on a tool already fading finds nothing more.
        Tap(h, hammer);
        // Four taps but three finds: the second tap on the hammer must not sound Correct again.
        Assert.Equal(3, Finds());
        Assert.False(f.stop);
        Assert.True(f.IsFading(hammer) && f.IsFading(wrench) && f.IsFading(pliers));

        // Each fade ends in its own time and takes its own hint, whatever came in between.
        h.Seconds(0.5f);
        // About 1.1 s have passed since the hammer was tapped but only 0.8 s since the wrench, so
        // the first is gone and the second still fades.
        Assert.DoesNotContain(hammer, f.ItemsToSearch);
        Assert.Contains(wrench, f.ItemsToSearch);
        // Takes the pliers, tapped last, to about 1.2 s, past the end of their fade. Ten tools
        // less three leaves seven.
        h.Seconds(0.7f);
        Assert.Equal(7, f.ItemsToSearch.Count);
        Assert.DoesNotContain(pliers, f.ItemsToSearch);
        AssertListsParallel(f);
        Assert.All(new[] { hammer, wrench, pliers }, t => Assert.Equal(0f, t.GetComponent<SpriteRenderer>()!.Alpha));

        // A switch and a door answer during a fade too.
        Tap(h, Tool(f, "Saw"));
        Tap(h, f.lightSwitch[1]);
        Tap(h, f.closedDoor[1]);
        Assert.False(f.lightsOn2);
        Assert.True(f.openedDoor[1].ActiveSelf);
    }

    [Fact]
    public void Tools_found_in_quick_succession_still_end_the_task_once()
    {
        var (h, f) = Open();
        // Both doors are opened beforehand so that the loop can tap the cupboard tools as well.
        Tap(h, f.closedDoor[0]);
        Tap(h, f.closedDoor[1]);
        // Loops over a copy, because fades that end during the steps take tools out of the list
        // itself. Five frames between taps keep several fades running at once.
        foreach (var tool in f.ItemsToSearch.ToArray()) { Tap(h, tool); h.Step(5); }
        h.RunUntil(() => f.hints.Count == 0, 1.2f, "every fade to end");
        Assert.Empty(f.ItemsToSearch);
        Assert.True(f.stop);
        // Several fades end close together, and only one of them may start the ending.
        Assert.Equal(1, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.End));
        GameHarness.FollowNextButton(h, SceneNumber + 1);
    }

    // ---- the hint for a child who has stopped searching ----

    static ToolSearchHint Hint(Harness h) => h.Runtime.FindAll<ToolSearchHint>().Single();

    /// <summary>Finds every tool but those named, opening cupboards only where needed, then shuts both doors.</summary>
    static void FindAllBut(Harness h, FindItems f, params string[] kept)
    {
        // A copy again, since each Find shortens the list being walked.
        foreach (var tool in f.ItemsToSearch.ToArray())
        {
            if (kept.Contains(tool.Name)) continue;
            // Gives the index of the tool's door, or -1 for a tool that hangs in the open and
            // needs none.
            int door = f.ItemsInCupboard1.Contains(tool) ? 0 : f.ItemsInCupboard2.Contains(tool) ? 1 : -1;
            if (door >= 0 && f.closedDoor[door].ActiveSelf) Tap(h, f.closedDoor[door]);
            Find(h, f, tool.Name);
        }
        // Only a door that stands open is tapped, so cupboards that were never needed stay shut
        // and the kept tools are hidden again.
        for (int k = 0; k < 2; k++) if (f.openedDoor[k].ActiveSelf) Tap(h, f.openedDoor[k]);
    }

    [Fact]
    public void After_a_quiet_while_the_hand_shows_the_cupboard_where_a_tool_waits_and_the_door_rattles()
    {
        // Five tools left, four of them behind closed doors: the case where a child gave up.
        var (h, f) = Open();
        FindAllBut(h, f, "Tape Measure", "Paint Brush", "Drill", "Magnet", "Oil Can");
        // Leaves four tools, two in each cupboard, with both doors shut. Whichever tool the hint
        // picks, the place to show is then a door.
        Find(h, f, "Tape Measure");
        var hint = Hint(h);
        // A press on the bare floor: the quiet time counts from here.
        h.Tap(new Vector2(0f, -4.5f));
        var door = f.closedDoor[0];
        float rest = door.Transform.LocalPosition.X;
        var card = f.hints[f.ItemsToSearch.IndexOf(Tool(f, "Paint Brush"))];
        float cardRest = card.Transform.LocalScale.X;

        // Half a second short of the quiet time nothing is shown; the next 0.6 s goes 0.1 s past
        // it.
        h.Seconds(ToolSearchHint.QuietSeconds - 0.5f);
        Assert.Null(hint.Target);
        h.Seconds(0.6f);
        Assert.Same(door, hint.Target);
        Assert.Equal("Paint Brush", hint.Tool!.Name);
        Assert.True(hint.hand!.ActiveSelf);
        // Where the door rests; it is on the move by now.
        Assert.InRange(Vector2.Distance(At(door), At(hint.hand)), 0f, 0.2f);
        Assert.Equal(Kit.Sfx.Thump, h.Audio.Played[^1].Clip);
        // The tool's card in the strip swells at the same time, tying the picture to the place.
        float swing = 0f, swell = 0f;
        // Keeps the largest swing and swell over 20 frames, because a single frame could catch the
        // door or the card near its resting place.
        for (int i = 0; i < 20; i++)
        {
            h.Step();
            swing = MathF.Max(swing, MathF.Abs(door.Transform.LocalPosition.X - rest));
            swell = MathF.Max(swell, card.Transform.LocalScale.X / cardRest);
        }
        Assert.True(swing > 0.08f, $"the door rattles for all to see ({swing:F3})");
        Assert.True(swell > 1.1f, $"the card swells ({swell:F2})");
        h.Seconds(0.5f);
        Assert.Equal(cardRest, card.Transform.LocalScale.X, 4);

        // Any press puts the hand away and starts the quiet time again.
        h.Tap(new Vector2(0f, -4.5f));
        Assert.False(hint.hand.ActiveSelf);
        // Together with the time before the press this is well over one quiet period, so the hand
        // would be back by now if the press had not restarted the count.
        h.Seconds(ToolSearchHint.QuietSeconds - 0.5f);
        Assert.False(hint.hand.ActiveSelf);

        // Opened, the cupboard shows its tool: the hand goes to the tool itself.
        Tap(h, door);
        h.Seconds(ToolSearchHint.QuietSeconds + 0.1f);
        Assert.Equal("Paint Brush", hint.Target!.Name);
        Assert.Equal(At(hint.Target), At(hint.hand));
    }

    [Fact]
    public void In_the_dark_the_hand_shows_the_switch_and_it_comes_back_until_the_child_taps()
    {
        var (h, f) = Open();
        var hint = Hint(h);
        Tap(h, f.lightSwitch[0]);
        Tap(h, f.lightSwitch[1]);
        // Both halves are dark here, so the hammer cannot be shown directly and the hand goes to
        // the switch for its half.
        h.Seconds(ToolSearchHint.QuietSeconds + 0.1f);
        // The hammer hangs in the left half; its card is first in the strip.
        Assert.Equal("Hammer", hint.Tool!.Name);
        Assert.Same(f.lightSwitch[0], hint.Target);

        Tap(h, f.lightSwitch[0]);
        h.Seconds(ToolSearchHint.QuietSeconds + 0.1f);
        // With the left light back on the target is the tool itself, although the right half is
        // still dark.
        Assert.Same(hint.Tool, hint.Target);
        Assert.True(hint.Tool!.GetComponent<Shake>()!.IsShaking, "the tool wiggles: here I am");
        // Stops about a second before the hint is due again, when the first wiggle must be over;
        // the 1.1 s that follow then cross the moment it repeats.
        h.Seconds(ToolSearchHint.AgainSeconds - 1f);
        Assert.False(hint.Tool.GetComponent<Shake>()!.IsShaking);
        h.Seconds(1.1f);
        Assert.True(hint.Tool.GetComponent<Shake>()!.IsShaking, "and again, while nobody taps");
    }

    [Theory]
    [InlineData(0, "Drill")]
    [InlineData(1, "Magnet")]
    public void A_tool_in_a_cupboard_is_found_only_while_its_door_is_open(int cupboard, string name)
    {
        var (h, f) = Open();
        var tool = Tool(f, name);
        var closed = f.closedDoor[cupboard];
        var open = f.openedDoor[cupboard];

        // The door is shut at the moment of this press, so the tool must stay on the list.
        Tap(h, tool);
        Assert.Contains(tool, f.ItemsToSearch);
        Assert.False(f.stop);

        Tap(h, closed);
        Assert.False(closed.ActiveSelf);
        Assert.True(open.ActiveSelf, "the same press must not shut the door it opened");
        Assert.Equal(Kit.Sfx.DoorOpen, h.Audio.Played[^1].Clip);

        Tap(h, open);
        Assert.True(closed.ActiveSelf);
        Assert.False(open.ActiveSelf);
        Assert.Equal(Kit.Sfx.DoorClose, h.Audio.Played[^1].Clip);
        // Shutting the door again must hide the tool just as at the start; having been opened once
        // is not enough.
        Tap(h, tool);
        Assert.Contains(tool, f.ItemsToSearch);

        Tap(h, closed);
        Tap(h, tool);
        h.Seconds(1.05f);
        Assert.DoesNotContain(tool, f.ItemsToSearch);
    }

    [Fact]
    public void The_door_areas_lie_apart_so_one_press_never_opens_and_shuts_a_door()
    {
        var (_, f) = Open();
        for (int k = 0; k < f.closedDoor.Count; k++)
        {
            var closed = TaskController.BoundsOf(f.closedDoor[k]);
            // The opened door is switched on just for the measuring and off again, so the next
            // pass starts from the same room.
            f.openedDoor[k].SetActive(true);
            var open = TaskController.BoundsOf(f.openedDoor[k]);
            f.openedDoor[k].SetActive(false);
            // With room to spare for the closed door's jiggle.
            Assert.True(open.Max.X + 0.1f < closed.Min.X || closed.Max.X + 0.1f < open.Min.X, $"door {k}: {closed} and {open}");
        }
    }

    [Fact]
    public void Every_tool_switch_and_door_is_big_enough_and_none_covers_another_by_accident()
    {
        var (_, f) = Open();
        var cupboardTools = f.ItemsInCupboard1.Concat(f.ItemsInCupboard2).ToHashSet();
        // Turns on the cupboard tools' colliders and both opened doors, so that all the press
        // areas can be measured and compared in one go.
        foreach (var t in cupboardTools) t.GetComponent<Collider2D>()!.Enabled = true;
        foreach (var d in f.openedDoor) d.SetActive(true);

        var tools = f.ItemsToSearch.Select(t => (t.Name, Box: TaskController.BoundsOf(t), InCupboard: cupboardTools.Contains(t))).ToList();
        var switches = f.lightSwitch.Select(s => (s.Name, Box: TaskController.BoundsOf(s))).ToList();
        var doors = f.closedDoor.Concat(f.openedDoor).Select(d => (d.Name, Box: TaskController.BoundsOf(d))).ToList();
        var all = tools.Select(t => (t.Name, t.Box)).Concat(switches).Concat(doors).ToList();
        // Both sides must reach 0.8 units, so a long thin tool such as 3 by 0.5 would fail.
        Assert.All(all, x => Assert.True(x.Box.Size.X >= 0.8f && x.Box.Size.Y >= 0.8f, $"{x.Name} is {x.Box.Size}"));

        // Clashes are gathered and not asserted one by one, so a failure names all of them
        // together.
        var clashes = new List<string>();
        for (int i = 0; i < tools.Count; i++)
        {
            // Starting at i + 1 compares each pair once and no tool with itself: ten tools give 45
            // pairs.
            for (int j = i + 1; j < tools.Count; j++)
                if (tools[i].Box.Intersects(tools[j].Box)) clashes.Add($"{tools[i].Name} and {tools[j].Name}");
            foreach (var s in switches)
                if (tools[i].Box.Intersects(s.Box)) clashes.Add($"{tools[i].Name} and {s.Name}");
            // Cupboard tools lie behind their closed door by design.
            if (!tools[i].InCupboard)
                foreach (var d in doors)
                    if (tools[i].Box.Intersects(d.Box)) clashes.Add($"{tools[i].Name} and {d.Name}");
        }
        Assert.True(clashes.Count == 0, string.Join("; ", clashes));
    }

    /// <summary>
    /// The second number is the first of the switch's two lights: switch 0 has lights 0 and 1,
    /// switch 1 has lights 2 and 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    public void A_switch_turns_its_half_of_the_room_dark_and_back(int index, int firstLight)
    {
        var (h, f) = Open();
        var sw = f.lightSwitch[index];
        var picture = sw.GetComponent<SpriteRenderer>()!;
        var shade = h.Runtime.FindAll<RoomShade>()[index];
        var otherShade = h.Runtime.FindAll<RoomShade>()[1 - index];
        bool On() => index == 0 ? f.lightsOn1 : f.lightsOn2;

        Tap(h, sw);
        Assert.Equal(Kit.Sfx.Switch, h.Audio.Played[^1].Clip);
        Assert.False(On());
        Assert.Same(f.OnOffSprite[1], picture.Sprite);
        Assert.False(f.lights[firstLight].ActiveSelf || f.lights[firstLight + 1].ActiveSelf);
        // 2 - firstLight and 3 - firstLight pick the other half's pair: 0 gives 2 and 3, while 2
        // gives 0 and 1. Those must stay lit.
        Assert.True(f.lights[2 - firstLight].ActiveSelf && f.lights[3 - firstLight].ActiveSelf);
        // The lights change at once but the shade takes time, so its alpha is read only after half
        // a second.
        h.Seconds(0.5f);
        Assert.Equal(1f, shade.shade!.Alpha);
        Assert.Equal(0f, otherShade.shade!.Alpha);

        Tap(h, sw);
        Assert.True(On());
        Assert.Same(f.OnOffSprite[0], picture.Sprite);
        Assert.True(f.lights[firstLight].ActiveSelf && f.lights[firstLight + 1].ActiveSelf);
        h.Seconds(0.5f);
        Assert.Equal(0f, shade.shade!.Alpha);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void The_find_that_leaves_four_hints_stops_the_strip_at_its_start(float barBefore)
    {
        var (h, f) = Open();
        var view = f.scrollView!.GetComponent<UIScrollView>()!;
        var bar = f.scrollBar!.GetComponent<UIScrollbar>()!;
        var back = f.back!.GetComponent<Animator>()!;
        var front = f.front!.GetComponent<Animator>()!;

        // Five finds out of ten leave five hints, one more than the number at which the strip
        // stops. The saw below makes it four.
        foreach (var name in new[] { "Hammer", "Pliers", "Tape Measure", "Screwdriver", "Wrench" }) Find(h, f, name);
        Assert.Equal(5, f.hints.Count);
        Assert.True(view.Horizontal, "finds that leave more than four do not touch the strip");

        bar.Value = barBefore;
        // Moving the bar away from its start turns the back arrow's animator on; at 0 there is
        // nothing to go back to.
        Assert.Equal(barBefore > 0f, back.Enabled);
        Find(h, f, "Saw");

        Assert.Equal(4, f.hints.Count);
        Assert.False(view.Horizontal);
        Assert.Equal(0f, bar.Value);
        Assert.False(back.Enabled);
        // The front arrow's animator ends up on only if the bar had been moved: on for 0.6, off
        // for 0.
        Assert.Equal(barBefore > 0f, front.Enabled);

        // Dragging the strip does nothing now, and fewer hints leave it alone.
        var content = view.Content!;
        float x = content.LocalPosition.X;
        // Pulls two units to the left, which would shift the content if Horizontal were still on.
        h.Drag(At(f.hints[1]), At(f.hints[1]) - new Vector2(2f, 0f));
        Assert.Equal(x, content.LocalPosition.X, 3);
        Assert.Equal(0f, bar.Value);
        Tap(h, f.closedDoor[1]);
        Find(h, f, "Magnet");
        Assert.Equal(3, f.hints.Count);
        // The find that leaves three hints must not repeat what happened at four, so the arrow is
        // as it was.
        Assert.Equal(barBefore > 0f, front.Enabled);
    }

    [Fact]
    public void The_hints_left_close_up_without_gaps_and_the_strip_scrolls_to_its_end()
    {
        var (h, f) = Open();
        var view = f.scrollView!.GetComponent<UIScrollView>()!;
        var bar = f.scrollBar!.GetComponent<UIScrollbar>()!;
        Find(h, f, "Screwdriver");
        Find(h, f, "Saw");
        h.Seconds(1f);

        var xs = f.hints.Select(x => x.Transform.LocalPosition.X).ToArray();
        // Distances between neighbours: cards at 0, 2 and 4 give gaps of 2 and 2. A hole left by a
        // found tool would show as one wider gap.
        var gaps = xs.Zip(xs.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.Equal(gaps[0], g, 2));
        // The content must have shrunk with the hints: eight cards at a gap of 2 allow a width
        // from 16 to 16.5.
        Assert.InRange(view.ContentWidth, f.hints.Count * gaps[0], f.hints.Count * gaps[0] + 0.5f);

        // The front arrow scrolls a hint at a time until the last hint sits at the strip's right edge.
        var frontButton = f.front!.GetComponent<UIButton>()!;
        // One click per hint is enough to reach the end, and clicks beyond it must leave the bar
        // at exactly 1.
        for (int i = 0; i < f.hints.Count; i++) { h.Click(frontButton); h.Seconds(0.3f); }
        Assert.Equal(1f, bar.Value);
        Assert.False(f.front.GetComponent<Animator>()!.Enabled);
        Assert.True(f.back!.GetComponent<Animator>()!.Enabled);
        h.Seconds(1f);
        var lastCard = f.hints[^1].GetComponent<UIImage>()!;
        var (min, size) = lastCard.WorldRect;
        var (vmin, vsize) = view.WorldRect;
        // Compares right edges: the last card must end inside the view, at most 0.2 units short of
        // its border.
        Assert.InRange(min.X + size.X, vmin.X + vsize.X - 0.2f, vmin.X + vsize.X);
    }
}
