/*
 * Plays the keyboard assembly through the harness and checks it against the design data it was
 * built from. Start opens the scene with a design already chosen; the tests then drag parts by
 * hand or let SceneBots do it. The scene's lists drive the flow: a part that is placed leaves
 * placingObjects and placingAreas, and once they are empty the screws and the screwdriver wake,
 * and each fastened screw leaves the tool's CollisionAreas. Positions and indexes therefore have
 * to be read before the step that removes them.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Keyboard;

/// <summary>The keyboard assembly on its real data, for every design.</summary>
public sealed class AssembleKeyboardTests
{
    /// <summary>
    /// The design is static and must be set before the scene starts. One frame is stepped before
    /// the test looks at the scene.
    /// </summary>
    static (Harness h, AssembleKeyboard a) Start(int design)
    {
        var h = GameHarness.Create();
        SelectKeyboard.index = design;
        h.Start(AssembleKeyboardSceneData.SceneName);
        h.Step();
        return (h, h.Runtime.FindAll<AssembleKeyboard>().Single());
    }

    /// <summary>
    /// One case for each index into the designs, so a new design is tested without a change here.
    /// </summary>
    public static TheoryData<int> Designs() => new(Enumerable.Range(0, KeyboardDesigns.Count));

    [Theory]
    [MemberData(nameof(Designs))]
    public void A_child_builds_the_chosen_design_screws_it_up_and_reaches_the_next_scene(int design)
    {
        var (h, a) = Start(design);
        var d = KeyboardDesigns.All[design];
        // The chosen design's case, places and spots; every loose part wears this design's picture.
        Assert.Equal(new[] { design }, Enumerable.Range(0, a.keyboard.Count).Where(i => a.keyboard[i].ActiveSelf));
        // The places follow the part order, which lets one index k stand for a part's data, its
        // place and its loose object in the loop.
        Assert.Equal(KeyboardDesigns.PartOrder, a.placingAreas.Select(p => p.Name));
        for (int k = 0; k < d.Parts.Count; k++)
        {
            var expected = AssembleKeyboardSceneData.CaseAt + d.Parts[k].Place;
            Assert.True(Vector2.Distance(expected, At(a.placingAreas[k])) < 1e-3f, $"place {k}");
            Assert.Equal(d.Parts[k].Art, a.placingObjects[k].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        }
        Assert.Equal(d.ScrewSpots.Select(s => AssembleKeyboardSceneData.CaseAt + s), a.screwArea.Select(At));
        // Only the part whose turn it is breathes.
        Assert.Equal(new[] { true, false, false }, a.placingObjects.Select(p => p.GetComponent<Animator>()!.Enabled));

        SceneBots.For(AssembleKeyboardSceneData.SceneName)(h);
        // Each place leaves the list as its part goes in, and the case's own child of the same
        // name is shown instead.
        Assert.True(a.placingAreas.Count == 0 && KeyboardDesigns.PartOrder.All(n => a.keyboard[design].Transform.Find(n)!.GameObject.ActiveSelf));
        for (int i = 0; i < a.screws.Count; i++)
        {
            Assert.True(Vector2.Distance(At(a.screws[i]), AssembleKeyboardSceneData.CaseAt + d.ScrewSpots[i]) < 1e-3f, $"screw {i}");
            // A lift of 0 means the screw is all the way in.
            Assert.Equal(0f, a.screws[i].GetComponent<ScrewHead>()!.lift, 3);
        }
        // The sound belongs to the finished set of parts, so it is heard once and not once for
        // each part.
        Assert.Equal(1, h.Audio.PlayedNames.Count(n => n == "plug"));
        h.RunUntil(() => h.Audio.PlayedNames.Contains("end"), 3, "the celebration");
        Assert.False(InteractableObject.anticlockwise);
        NextButtonLeadsOn(h, AssembleKeyboardSceneData.NextSceneNumber);
    }

    /// <summary>
    /// Every design's screws stand apart, so a child can aim at one, and a screw fastened looks
    /// finished while the ones still to do look loose.
    /// </summary>
    [Theory]
    [MemberData(nameof(Designs))]
    public void The_screws_stand_apart_and_a_fastened_screw_looks_done(int design)
    {
        var spots = KeyboardDesigns.All[design].ScrewSpots;
        for (int i = 0; i < spots.Count; i++)
            for (int j = i + 1; j < spots.Count; j++)
            {
                // Boxes overlap only when the spots are too close both across and up, so being
                // clear in one direction is enough. With boxes 1 by 1, spots 0.8 apart both ways
                // overlap although they are 1.13 apart in a straight line.
                var apart = Vector2.Abs(spots[i] - spots[j]);
                Assert.True(apart.X >= AssembleKeyboardSceneData.ScrewBox.X || apart.Y >= AssembleKeyboardSceneData.ScrewBox.Y,
                    $"{KeyboardDesigns.All[design].Name}: screws {i + 1} and {j + 1} are {Vector2.Distance(spots[i], spots[j]):f2} apart; their boxes overlap");
            }

        var (h, a) = Start(design);
        while (a.placingObjects.Count > 0) h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 10);
        var tool = a.screwdriver!.GetComponent<InteractableObject>()!;
        // The tool sleeps for about a second after the last part, so fastening has to wait for it.
        h.RunUntil(() => tool.Enabled && !a.stop, 3, "the screwdriver");
        string Look(GameObject screw) => screw.GetComponent<SpriteRenderer>()!.Sprite!.Name;
        Assert.All(a.screws, s => Assert.Equal("tools/screw.svg", Look(s)));
        // The last screw and not the first, to show that the screw aimed at is fastened, whatever
        // its place in the list.
        var first = tool.CollisionAreas[^1];
        SceneBots.FastenScrew(h, tool, first);
        h.RunUntil(() => !tool.CollisionAreas.Contains(first), 3, "the screw aimed at");
        // Only the tool's list gets shorter; a.screws keeps all of them.
        Assert.Equal(a.screws.Count - 1, tool.CollisionAreas.Count);
        Assert.Equal("tools/screw_done.svg", Look(first));
        Assert.Equal(0f, first.Transform.EulerAngles.Z, 3);
        Assert.All(tool.CollisionAreas, s => Assert.Equal("tools/screw.svg", Look(s)));
    }

    [Fact]
    public void Parts_out_of_turn_are_refused_and_a_part_dropped_away_goes_back()
    {
        var (h, a) = Start(0);
        var frame = a.placingObjects[0];
        var board = a.placingObjects[1];
        var boardHome = At(board);

        // The keys first: nothing is picked, nothing moves.
        h.Drag(boardHome, At(a.placingAreas[1]), steps: 10, release: false);
        // The drag is still held here, because letting go would clear the selection anyway and
        // prove nothing.
        Assert.Null(a.selectedItem);
        Assert.Equal(boardHome, At(board));
        h.Release();

        // A tap on the frame is quiet; dropped in the tray, away from the case, it whooshes back to its
        // slot, with its hint hidden again.
        var frameHome = At(frame);
        h.Tap(frameHome);
        Assert.DoesNotContain("whoosh", h.Audio.PlayedNames);
        h.Drag(frameHome, new Vector2(4.5f, AssembleKeyboardSceneData.TrayY), steps: 10);
        Assert.Equal(frameHome, At(frame));
        Assert.Equal(1, h.Audio.PlayedNames.Count(n => n == "whoosh"));
        // Picking the part up showed its hint and changed its drawing layer; going back must undo
        // both, or it would stay drawn out of order.
        Assert.False(a.indicator1[0].ActiveSelf);
        Assert.Equal(TaskController.DefaultLayer, frame.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.Equal(3, a.placingObjects.Count);

        h.Drag(frameHome, At(a.placingAreas[0]), steps: 10);
        // The frame has left both lists, so the keys are now at index 0, and placingAreas[1] in
        // the next drag is the trackpad's place and no longer their own.
        Assert.Equal(2, a.placingObjects.Count);

        // The keys over the trackpad's place are not in their own place: back they go.
        h.Drag(boardHome, At(a.placingAreas[1]), steps: 10, release: false);
        // It is the keys' turn now, so they can be picked up; only the drop is refused.
        Assert.Same(board, a.selectedItem);
        h.Release();
        Assert.Equal(2, a.placingObjects.Count);
        Assert.Equal(boardHome, At(board));
    }

    [Fact]
    public void The_screws_and_the_screwdriver_wake_only_a_second_after_the_last_part()
    {
        var (h, a) = Start(2);
        var tool = a.screwdriver!.GetComponent<InteractableObject>()!;
        var sdHome = At(a.screwdriver);
        // Index 0 both times, since the list moves up after each part. One of the three parts is
        // left.
        for (int k = 0; k < 2; k++) h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 10);
        Assert.All(a.screws, s => Assert.False(s.ActiveSelf));
        // The sleeping screwdriver does not come along.
        h.Drag(sdHome, sdHome + new Vector2(-2f, 0), steps: 8);
        Assert.Equal(sdHome, At(a.screwdriver));

        h.Drag(At(a.placingObjects[0]), At(a.placingAreas[0]), steps: 10);
        Assert.Contains("plug", h.Audio.PlayedNames);
        // Input is held back from the last part until the tools wake.
        Assert.True(a.stop);
        // 0.9 s and then 0.2 s more put the checks on either side of the one-second wait: still
        // asleep at 0.9, awake at 1.1.
        h.Seconds(0.9f);
        Assert.All(a.screws, s => Assert.False(s.ActiveSelf));
        Assert.False(tool.Enabled);
        h.Seconds(0.2f);
        Assert.All(a.screws, s => Assert.True(s.ActiveSelf));
        Assert.True(tool.Enabled && !a.stop);
        // Each hint sits a little to the right of its screw and below it, and both lists share one
        // order.
        for (int i = 0; i < a.screws.Count; i++)
            Assert.Equal(At(a.screws[i]) + new Vector2(0.3f, -0.3f), At(a.indicators[i]));
    }
}
