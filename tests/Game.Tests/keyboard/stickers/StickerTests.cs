using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Finishing;

/// <summary>The sticker scene on its real data: peeling, sticking, piling, moving, throwing away and the way out.</summary>
public sealed class StickerTests
{
    static (Harness h, AddSticker s) Start(int design = 0)
    {
        var h = GameHarness.Create();
        SelectKeyboard.index = design;
        h.Start(StickerSceneData.SceneName);
        h.Step();
        return (h, h.Runtime.FindAll<AddSticker>().Single());
    }

    static Vector2 Spot(string sticker) => StickerSceneData.PaletteSpot(StickerSceneData.Names.ToList().IndexOf(sticker));
    static Vector2 KeyboardCentre(AddSticker s) => At(s.ShownKeyboard!);
    static int Order(GameObject go) => go.GetComponent<SpriteRenderer>()!.SortingOrder;
    static int Count(Harness h, string clip) => h.Audio.PlayedNames.Count(n => n == clip);

    /// <summary>Presses a sticker of the sheet and returns the copy now in the hand.</summary>
    static GameObject Peel(Harness h, AddSticker s, string sticker)
    {
        h.Press(Spot(sticker));
        return s.selectedItem ?? throw new InvalidOperationException($"pressing the {sticker} peeled nothing");
    }

    [Fact]
    public void Peeled_copies_follow_the_pointer_stick_on_top_of_each_other_and_move_independently()
    {
        var (h, s) = Start();
        var kb = KeyboardCentre(s);
        var star = h.Find("Sticker star");
        var starRest = star.Transform.Position;

        // The first copy: peeled with a crackle, dragged, stuck with a pop above the keyboard.
        var first = Peel(h, s, "star");
        Assert.Equal(1, Count(h, "peel"));
        Assert.Equal(TaskController.DragLayer, first.GetComponent<SpriteRenderer>()!.SortingLayerName);
        h.MoveTo(kb);
        h.MoveTo(kb + new Vector2(-1f, 0.3f));
        Assert.Equal(kb + new Vector2(-1f, 0.3f), At(first));
        h.Release();
        Assert.Null(s.selectedItem);
        Assert.Equal(1, s.Placements);
        Assert.Equal(TaskController.DefaultLayer, first.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.True(Order(first) > Order(s.ShownKeyboard!), "the first sticker is drawn under the keyboard");
        Assert.Equal(1, Count(h, "sticker_pop"));

        // Later copies follow the pointer too: their idle bob stops at the pick-up as the first one's did.
        var second = Peel(h, s, "star");
        Assert.NotSame(first, second);
        Assert.False(second.GetComponent<Animator>()!.Enabled);
        var path = new[] { kb + new Vector2(0.5f, -0.5f), kb + new Vector2(-0.6f, 0.2f), kb + new Vector2(-0.7f, 0.4f) };
        foreach (var p in path)
        {
            h.MoveTo(p);
            h.Step(3);
            Assert.Equal(p, At(second));
        }
        h.Release();
        Assert.True(Order(second) > Order(first));

        // Each copy is its own object: moving the top one moves neither the one under it nor the sheet's.
        var firstAt = At(first);
        h.Press(At(second));
        Assert.Same(second, s.selectedItem);
        h.MoveTo(kb + new Vector2(2.5f, 0));
        h.Release();
        Assert.Equal(firstAt, At(first));
        Assert.Equal(kb + new Vector2(2.5f, 0), At(second));
        Assert.True(Vector3.Distance(starRest, star.Transform.Position) < 0.1f, "the sheet's star moved");
        Assert.Equal(2, s.instantiatedObject.Count);
        Assert.Equal(StickerSceneData.Names.Count + 2, s.stickers.Count);

        // Moving one again puts it on top of the pile.
        h.Drag(At(first), At(second), steps: 6);
        Assert.True(Order(first) > Order(second));
        // Where the two lie on each other, the press takes the one drawn on top.
        h.Press(At(second) + new Vector2(0.1f, 0));
        Assert.Same(first, s.selectedItem);
        h.Release();
    }

    [Fact]
    public void The_trash_can_gulps_a_sticker_at_once_and_a_sticker_let_go_off_the_keyboard_goes_or_goes_back()
    {
        var (h, s) = Start();
        var kb = KeyboardCentre(s);
        var gulp = s.trashCan!.GetComponent<Animator>()!;
        var shake = s.trashCan.GetComponent<Shake>()!;
        int stickers = s.stickers.Count;

        // A tap on the empty can shakes its head softly and changes nothing.
        h.Tap(StickerSceneData.TrashAt);
        Assert.True(shake.IsShaking);
        Assert.Equal(1, Count(h, "soft"));
        Assert.Equal(stickers, s.stickers.Count);
        Assert.False(gulp.Enabled);
        h.Seconds(0.6f);

        // A fresh copy touching the can is gone before the finger lifts, and the can gulps.
        var doomed = Peel(h, s, "cat");
        h.MoveTo(kb);
        h.MoveTo(StickerSceneData.TrashAt);
        Assert.Null(s.selectedItem);
        Assert.False(s.stop);
        Assert.DoesNotContain(doomed, s.stickers);
        Assert.Empty(s.instantiatedObject);
        Assert.Equal(1, Count(h, "whoosh"));
        Assert.True(gulp.Enabled);
        h.Release();
        Assert.True(doomed.IsDestroyed);
        h.Seconds(1f);
        Assert.False(gulp.Enabled);

        // A placed sticker thrown away later: the can gulps again from the start.
        var placed = Peel(h, s, "fish");
        h.MoveTo(kb);
        h.Release();
        h.Drag(kb, StickerSceneData.TrashAt, steps: 8);
        Assert.True(placed.IsDestroyed);
        Assert.True(gulp.Enabled);
        Assert.Equal(2, Count(h, "whoosh"));

        // A fresh copy let go off the keyboard goes with a pop and a puff; the sheet's sticker stays.
        var dropped = Peel(h, s, "moon");
        h.MoveTo(new Vector2(5.5f, -1f));
        int pops = Count(h, "pop");
        h.Release();
        Assert.False(dropped.ActiveSelf);
        Assert.Equal(pops + 1, Count(h, "pop"));
        Assert.True(s.dropPS!.IsPlaying);
        Assert.Equal(new Vector3(5.5f, -1f, 0), s.dropPS.Transform.Position);
        Assert.Empty(s.instantiatedObject);
        Assert.True(h.Find("Sticker moon").ActiveSelf);

        // A stuck one dragged off the keyboard hops back to its spot and keeps its place in the pile.
        var stuck = Peel(h, s, "sun");
        h.MoveTo(kb + new Vector2(1f, 0.5f));
        h.Release();
        int order = Order(stuck);
        h.Drag(kb + new Vector2(1f, 0.5f), new Vector2(-6.5f, -1f), steps: 8);
        Assert.Equal(kb + new Vector2(1f, 0.5f), At(stuck));
        Assert.Equal(order, Order(stuck));
        Assert.Equal(3, Count(h, "whoosh"));
        Assert.Equal(TaskController.DefaultLayer, stuck.GetComponent<SpriteRenderer>()!.SortingLayerName);
        Assert.False(s.stop);
        Assert.Contains("here1234", h.Lines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_chosen_keyboard_is_shown_and_takes_stickers(int design)
    {
        var (h, s) = Start(design);
        Assert.Equal(StickerSceneData.KeyboardAt, At(s.keyboards[design]));
        Assert.Equal(KeyboardDesigns.All[design].FinishedArt, s.keyboards[design].GetComponent<SpriteRenderer>()!.Sprite!.Name);
        for (int other = 0; other < s.keyboards.Count; other++)
            if (other != design) Assert.True(MathF.Abs(At(s.keyboards[other]).Y) > 10f, $"keyboard {other + 1} is in the picture");

        SceneBots.PeelOnto(h, "rocket", KeyboardCentre(s) + new Vector2(3f, -1f));
        Assert.Equal(1, s.Placements);
        Assert.Contains($"Keyboard Zone {design + 1}", h.Lines);
    }

    [Fact]
    public void The_first_sticker_is_celebrated_the_next_button_follows_and_a_hand_points_at_it_after_a_quiet_while()
    {
        var (h, s) = Start();
        var free = s.GetComponent<StickerFreePlay>()!;
        Assert.True(free.demo!.ActiveSelf);
        Assert.False(s.nextButton!.ActiveSelf);

        // The demonstration steps aside while a sticker is in the hand.
        Peel(h, s, "heart");
        h.MoveTo(new Vector2(6f, -2f));
        Assert.False(free.demo.ActiveSelf);
        h.Release();
        Assert.True(free.demo.ActiveSelf);
        h.Seconds(3f);
        Assert.False(s.nextButton.ActiveSelf);

        SceneBots.PeelOnto(h, "heart", KeyboardCentre(s));
        Assert.False(free.demo.ActiveSelf);
        Assert.Equal(1, Count(h, "end"));
        h.Seconds(1.1f);
        Assert.True(s.nextButton.ActiveSelf);

        // Play goes on: more stickers, no second celebration, and no hint while the child is busy.
        for (int i = 0; i < 4; i++)
        {
            SceneBots.PeelOnto(h, "star", KeyboardCentre(s) + new Vector2(i - 2f, 0));
            h.Seconds(2f);
            Assert.False(free.nextHint!.ActiveSelf);
        }
        Assert.Equal(5, s.Placements);
        Assert.Equal(1, Count(h, "end"));

        h.Seconds(StickerFreePlay.IdleHintSeconds);
        Assert.True(free.nextHint!.ActiveSelf);
        Assert.Equal(s.nextButton.Transform.Position, free.nextHint.Transform.Position);
        h.Press(KeyboardCentre(s));
        Assert.False(free.nextHint.ActiveSelf);
        h.Release();

        GameHarness.FollowNextButton(h, StickerSceneData.NextSceneNumber);
    }

    [Fact]
    public void The_sheet_holds_a_dozen_stickers_or_more_each_big_enough_to_grab()
    {
        var (h, s) = Start();
        Assert.True(s.stickers.Count >= 12);
        Assert.Equal(s.stickers.Count, s.stickers.Select(x => x.GetComponent<SpriteRenderer>()!.Sprite!.Name).Distinct().Count());
        foreach (var st in s.stickers)
        {
            var size = TaskController.BoundsOf(st).Size;
            Assert.True(size.X >= 0.8f && size.Y >= 0.8f, $"{st.Name} is {size.X} x {size.Y}");
        }
        // Every sticker draws from one texture, so a keyboard full of them costs no texture switches.
        Assert.Single(s.stickers.Select(x => x.GetComponent<SpriteRenderer>()!.Sprite!.Texture).Distinct());
    }
}
