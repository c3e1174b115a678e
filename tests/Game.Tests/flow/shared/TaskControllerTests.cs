/*
 * Exercises the base task controller through a tiny scene with one crate and one bin. A press
 * picks the crate up and pauses input, moves carry it and may drop it, and a release over nothing
 * puts it back. Scene builds a fresh harness and scene for each test and hands back the
 * controller, whose fields and counters the tests read. Other tests cover a press while paused,
 * the banner and aspect at scene start, and the opening instruction.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>
/// The shared scene start and drag convention, on a small controller that drags crates into a bin
/// and drops them there in the same tick. Played once with an instance <c>stop</c> and once with a
/// static one, because the base must pause whichever the controller has.
/// </summary>
public class TaskControllerTests
{
    /// <summary>
    /// The crate and the bin start eight units apart, so nothing drops at the start, and Nowhere is
    /// clear of both.
    /// </summary>
    static readonly Vector2 CrateAt = new(-4f, 0f), BinAt = new(4f, 0f), Nowhere = new(0f, 3f);

    class Crates : TaskController
    {
        public bool stop;
        protected override bool Paused { get => stop; set => stop = value; }
        public bool reshowBanner, instruction;
        protected override bool ReshowsBanner => reshowBanner;
        protected override bool OpensWithInstruction => instruction;
        public GameObject? crate, bin;
        public int pickedUp, returned;
        /// <summary>
        /// Opens the protected property to the tests, so they read whichever stop the controller
        /// really uses.
        /// </summary>
        public bool Pause => Paused;

        protected override void Update() => DispatchPointer();

        public override void OnTouchBegin()
        {
            // TakePress is asked first, so a press it refuses picks up nothing even when it lands
            // on the crate.
            if (!TakePress() || !IsHit(crate)) return;
            PickUp(crate!);
        }

        protected override void OnPickedUp(GameObject item) => pickedUp++;
        protected override void OnReturned(GameObject item) => returned++;

        /// <summary>
        /// Returning early leaves the crate in the hand. After a drop the hand is empty, the end
        /// sound has played and input stays paused, so the later release returns nothing.
        /// </summary>
        protected override void TryDrop(GameObject item)
        {
            if (!BoundsOf(item).Intersects(BoundsOf(bin))) return;
            item.SetActive(false);
            Dropped();
            FinishTask();
        }
    }

    /// <summary>
    /// The static stop hides the instance field of the base class, which still exists. Paused is
    /// overridden again because the base version is bound to that instance field.
    /// </summary>
    sealed class StaticCrates : Crates
    {
        public static new bool stop;
        protected override bool Paused { get => stop; set => stop = value; }
    }

    static (Harness h, Crates c) Scene(bool staticStop, bool bannerHidden = false, bool reshowBanner = false, bool instruction = false)
    {
        var h = GameHarness.Create();
        // This static outlives a scene, so it is cleared by hand for each one. Both statics are
        // set before Start, so that the scene start sees them.
        StaticCrates.stop = false;
        GameManager.isBannerHide = bannerHidden;
        Crates? c = null;
        h.Register("Crates", _ =>
        {
            GameObject Thing(string name, Vector2 at, GameObject? parent = null)
            {
                var go = new GameObject(name, parent);
                go.Transform.Position = new Vector3(at, 0);
                go.Add<SpriteRenderer>(r => r.Sprite = new Sprite(ImageData.Solid(4, 4, Color.White), name));
                return go;
            }
            var crate = Thing("Crate", CrateAt);
            Kit.Box(crate, new Vector2(1f, 1f));
            // A hidden child still travels between the layers with its parent.
            Thing("Crate Label", CrateAt, crate).SetActive(false);
            var bin = Thing("Bin", BinAt);
            Kit.Box(bin, new Vector2(1f, 1f));
            var task = Kit.Task(3, dialogueBox: instruction ? Thing("Bubble", Nowhere) : null);
            void Set(Crates k) { k.crate = crate; k.bin = bin; k.reshowBanner = reshowBanner; k.instruction = instruction; }
            c = staticStop ? task.Controller<StaticCrates>("Crates", Set) : task.Controller<Crates>("Crates", Set);
        });
        h.Start("Crates");
        return (h, c!);
    }

    /// <summary>
    /// Inactive children are included; without that the hidden label would drop out and its layer
    /// would go unchecked.
    /// </summary>
    static string[] Layers(GameObject go) =>
        go.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Select(r => r.SortingLayerName).ToArray();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crate_let_go_over_nothing_goes_back_and_every_pick_up_step_is_undone(bool staticStop)
    {
        var (h, c) = Scene(staticStop);
        var crate = c.crate!;
        // A loop is set running first so that the empty check at the end proves the return stops
        // it.
        SoundManager.instance!.PlayLoop(Kit.Sfx.Hum);
        // Counted before the press, because the played list keeps growing and only the difference
        // shows the pick-up click.
        int clicks = h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Click);

        h.Press(CrateAt);
        Assert.Same(crate, c.selectedItem);
        Assert.True(c.Pause);
        // True only in the static run; in the instance run the static field must stay untouched.
        Assert.Equal(staticStop, StaticCrates.stop);
        // The variable is typed as Crates, so c.stop reads the instance field even on a
        // StaticCrates object.
        Assert.False(staticStop && c.stop, "the static controller's pause went to an instance field");
        Assert.Equal(clicks + 1, h.Audio.Played.Count(v => v.Clip == Kit.Sfx.Click));
        Assert.All(Layers(crate), l => Assert.Equal(TaskController.DragLayer, l));
        Assert.Equal(new Vector3(CrateAt, 0), c.previousPosition);
        Assert.Equal(1, c.pickedUp);

        h.MoveTo(Nowhere);
        Assert.Equal(new Vector3(Nowhere, 0), crate.Transform.Position);
        h.Release();
        Assert.Equal(new Vector3(CrateAt, 0), crate.Transform.Position);
        Assert.All(Layers(crate), l => Assert.Equal(TaskController.DefaultLayer, l));
        Assert.Null(c.selectedItem);
        Assert.False(c.Pause);
        Assert.Equal(1, c.returned);
        Assert.Empty(h.Audio.Looping);
    }

    [Fact]
    public void A_crate_over_the_bin_drops_in_the_same_tick_and_only_once_it_moves()
    {
        var (h, c) = Scene(staticStop: false);
        var crate = c.crate!;
        h.Press(CrateAt);
        h.MoveTo(CrateAt + new Vector2(0.5f, 0f));
        // The bin comes to the crate held still: nothing is tested until the crate moves again.
        c.bin!.Transform.Position = crate.Transform.Position;
        h.Step(5);
        Assert.Same(crate, c.selectedItem);
        // A move of only 0.02 units is enough to have the drop tested, and the bin already lies
        // under the crate.
        h.MoveTo(CrateAt + new Vector2(0.52f, 0f));
        Assert.Null(c.selectedItem);
        Assert.False(crate.ActiveSelf);
        Assert.Contains(h.Audio.Played, v => v.Clip == Kit.Sfx.End);

        // The release that follows finds nothing: the crate stays where it was dropped.
        h.Release();
        Assert.Equal(0, c.returned);
        // The crate rests at -4 + 0.52 = -3.48; a return would have put it back at -4.
        Assert.Equal(CrateAt.X + 0.52f, crate.Transform.Position.X, 4);
        Assert.True(c.stop, "the finished task keeps input paused");
        h.Seconds(1.05f);
        Assert.True(c.nextButton!.ActiveSelf);
    }

    [Fact]
    public void A_paused_press_keeps_its_location_and_picks_nothing()
    {
        var (h, c) = Scene(staticStop: false);
        c.stop = true;
        h.Press(CrateAt);
        Assert.Null(c.selectedItem);
        Assert.Equal(CrateAt.X, c.location.X, 4);
        h.Release();
        // Letting go must not lift a pause that no pick-up had set.
        Assert.True(c.stop);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_scene_start_sets_the_aspect_and_shows_the_banner_again_only_where_the_scene_does(bool reshows)
    {
        var (h, _) = Scene(staticStop: false, bannerHidden: true, reshowBanner: reshows);
        Assert.Equal(1.5f, h.Runtime.Camera.Aspect);
        // The flag starts as true, so it turns false only where the scene shows the banner again.
        Assert.Equal(!reshows, GameManager.isBannerHide);
    }

    [Fact]
    public void The_instruction_pauses_input_for_its_five_seconds_and_its_fade()
    {
        var (h, c) = Scene(staticStop: false, instruction: true);
        var bubble = c.DialogueBox!.GetComponent<SpriteRenderer>()!;
        Assert.True(c.stop);
        // At 5.9 s the five seconds are over and the bubble is mostly faded but still visible, so
        // input stays paused. By 6.05 s the fade has ended and the pause is lifted.
        h.Seconds(5.9f);
        Assert.True(c.stop);
        Assert.InRange(bubble.Alpha, 0.001f, 0.5f);
        h.Seconds(0.15f);
        Assert.False(c.stop);
        Assert.Equal(0f, bubble.Alpha);
    }
}
