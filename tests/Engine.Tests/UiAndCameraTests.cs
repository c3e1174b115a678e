/*
 * Drives small scenes through a harness with simulated taps, presses and moves given in world
 * units, and checks which buttons report a click and how the camera maps between window and world.
 * The pointer tests share one pattern: Button builds a widget that adds its own name to the test's
 * list when clicked, and the list is then compared with the expected names in order. The camera
 * tests read the runtime's camera directly.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class UiAndCameraTests
{
    static UIButton Button(string name, Vector2 at, int order, List<string> clicks)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        // The image gives the button its area, reaching one unit to each side of its position, and
        // its place in the drawing order.
        go.Add<UIImage>(i => { i.Size = new Vector2(2, 2); i.SortingOrder = order; });
        var b = go.Add<UIButton>();
        b.AddListener(() => clicks.Add(name));
        return b;
    }

    [Fact]
    public void A_scene_that_pans_the_camera_leaves_the_next_scene_centred()
    {
        var h = Fixture.WithScene(s => _ = new GameObject("A"));
        h.Register("next", s => _ = new GameObject("B"));
        h.Runtime.Camera.Position = new Vector3(1.45f, 0.5f, -10f);
        // The camera is reached through the runtime and not through a scene, so the pan would
        // carry over if starting a scene did not put it back.
        h.Start("next");
        Assert.Equal(new Vector3(0, 0, -10), h.Runtime.Camera.Position);
        // And a tap lands where the centred camera puts it.
        Assert.Equal(0f, h.Runtime.Camera.ScreenToWorld(new Vector2(h.Runtime.ScreenWidth / 2f, h.Runtime.ScreenHeight / 2f)).X, 3);
    }

    [Fact]
    public void TheTopmostHitTestableWidgetTakesTheClick()
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ =>
        {
            Button("Under", Vector2.Zero, 1, clicks);
            Button("Over", new Vector2(0.5f, 0), 2, clicks);
        });
        // At x = 0.2 both are hit: "Under" spans -1 to 1 and "Over" spans -0.5 to 1.5.
        h.Tap(0.2f, 0);
        Assert.Equal(new[] { "Over" }, clicks);
        // The widget stays in the scene but no longer catches the pointer, so the same tap reaches
        // the one below.
        h.Find("Over").GetComponent<UIImage>()!.RaycastTarget = false;
        h.Tap(0.2f, 0);
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    // A press lands on what is drawn on top there: a higher sorting order, else the later widget;
    // the part of a scrolled entry beyond its view's edge is not drawn, so it is not hit either.
    [Theory]
    [InlineData(2.0f, "Entry")]
    [InlineData(3.2f, "Behind")]
    [InlineData(4.3f, "Later")]
    public void APressGoesToTheWidgetDrawnOnTopThere(float x, string clicked)
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ =>
        {
            Button("Behind", new Vector2(3.5f, 0), 1, clicks);
            Button("Later", new Vector2(5f, 0), 1, clicks);
            var viewGo = new GameObject("View");
            var content = new GameObject("Content", viewGo);
            var entry = Button("Entry", Vector2.Zero, 5, clicks);
            entry.Transform.SetParent(content.Transform);
            entry.Transform.Position = new Vector3(2.5f, 0, 0);
            viewGo.Add<UIScrollView>(v => { v.Size = new Vector2(6, 3); v.Content = content.Transform; v.ContentWidth = 20; });
        });
        // The view ends at x = 3 and cuts "Entry", which spans 1.5 to 3.5. So 2.0 hits "Entry",
        // while 3.2 falls past the cut onto "Behind" (2.5 to 4.5). At 4.3 "Behind" and "Later" (4
        // to 6) overlap with equal order, and the one added later wins.
        h.Tap(x, 0);
        Assert.Equal(new[] { clicked }, clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameInteractableButtonAndWorksWhilePaused()
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ => Button("B", Vector2.Zero, 1, clicks));
        // Stopped game time must not stop the interface, or the buttons of a paused game would be
        // dead.
        h.Runtime.Clock.TimeScale = 0;
        h.Press(0, 0);
        // x = 5 is far outside the button, which ends at 1, so this release must not count as a
        // click.
        h.MoveTo(new Vector2(5, 0));
        h.Release();
        Assert.Empty(clicks);
        h.Tap(0, 0);
        Assert.Single(clicks);
        h.Find("B").GetComponent<UIButton>()!.Interactable = false;
        h.Tap(0, 0);
        Assert.Single(clicks);
    }

    // The button is 2 × 2 at the origin; "Other" is a button right beside it, from x = 1.3.
    [Theory]
    [InlineData(0.5f, 0.5f, "B")]      // released on it
    [InlineData(1.12f, 0f, "B")]       // slid a little past its edge
    [InlineData(0f, -1.15f, "B")]      // and below it
    [InlineData(1.6f, 0f, "")]         // slid onto the button beside it
    [InlineData(0f, -1.6f, "")]        // slid well away
    public void AReleaseJustBesideThePressedButtonStillClicksIt(float x, float y, string clicked)
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ =>
        {
            Button("B", Vector2.Zero, 1, clicks);
            Button("Other", new Vector2(2.3f, 0), 1, clicks);
        });
        h.Press(0, 0);
        h.MoveTo(new Vector2(x, y));
        h.Release();
        // A release 0.12 or 0.15 past the edge still counts, and one 0.6 past it does not. At x =
        // 1.6 the pointer is over "Other", which gets no click either because the press did not
        // start there. No click at all joins to an empty string.
        Assert.Equal(clicked, string.Join(",", clicks));
    }

    [Fact]
    public void AClickOnPressButtonClicksOnThePressOnlyAndShrinksUntilLetGo()
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ => Button("Key", Vector2.Zero, 1, clicks).ClickOnPress = true);
        var key = h.Find("Key").GetComponent<UIButton>()!;
        h.Press(0, 0);
        Assert.Equal(new[] { "Key" }, clicks);
        Assert.True(key.IsPressed);
        // The button counts as pressed until the release, even with the pointer elsewhere, and
        // letting go away from it adds no second click.
        h.MoveTo(new Vector2(4, 0));
        h.Release();
        Assert.Equal(new[] { "Key" }, clicks);
        Assert.False(key.IsPressed);
        key.Interactable = false;
        h.Tap(0, 0);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(0.2f, true)]   // a wobbly tap still clicks
    [InlineData(3f, false)]    // a drag that scrolls the strip is a scroll
    public void APressThatScrollsAStripDoesNotClickTheButtonItStartedOn(float dragBy, bool clicks)
    {
        var clicked = new List<string>();
        UIScrollView? view = null;
        var h = Fixture.WithScene(_ =>
        {
            var viewGo = new GameObject("View");
            var content = new GameObject("Content", viewGo);
            var b = Button("Entry", Vector2.Zero, 2, clicked);
            b.Transform.SetParent(content.Transform);
            // The view's order of 1 lies below the entry's 2, so the press lands on the button and
            // the view must still follow the drag. Content 20 wide in a view of 6 leaves room to
            // scroll.
            view = viewGo.Add<UIScrollView>(v => { v.Size = new Vector2(6, 3); v.Content = content.Transform; v.ContentWidth = 20; v.SortingOrder = 1; });
        });
        h.Press(0, 0);
        h.MoveTo(new Vector2(-dragBy / 2, 0));
        h.MoveTo(new Vector2(-dragBy, 0));
        // The entry moved along with the pointer, so the release lands on it again.
        h.Release();
        Assert.Equal(clicks ? new[] { "Entry" } : Array.Empty<string>(), clicked);
        // The strip moves in both cases, even by the wobble of 0.2, so movement alone must not
        // cancel the click; the length of the drag decides.
        Assert.True(view!.Content!.LocalPosition.X < 0);
    }

    [Theory]
    [InlineData(1200, 800, 0, 0, 1200, 800)]
    [InlineData(1600, 800, 200, 0, 1200, 800)]   // bars left and right
    [InlineData(1200, 1000, 0, 100, 1200, 800)]  // bars top and bottom
    public void ThePictureIsLetterboxedAndPointerConversionFollowsIt(int w, int h, float vx, float vy, float vw, float vh)
    {
        var harness = Fixture.WithScene(_ => { });
        // The size changes after the scene has started and no step follows, so the viewport has to
        // reflect it at once.
        harness.Graphics.ScreenWidth = w;
        harness.Graphics.ScreenHeight = h;
        var cam = harness.Runtime.Camera;
        Assert.Equal(new Vector4(vx, vy, vw, vh), cam.Viewport);
        // The world's top left corner, (-7.5, 5), maps to the picture's corner and not the
        // window's. In a 1600 × 800 window the picture stays 1200 wide, which leaves (1600 - 1200)
        // / 2 = 200 on each side.
        Assert.Equal(new Vector2(vx, vy), cam.WorldToScreen(new Vector3(-7.5f, 5f, 0)));
        // The way there and back must agree. With 80 pixels to a unit, x = 3.25 lies (3.25 + 7.5)
        // × 80 = 860 pixels into the picture, plus the bar on the left.
        var back = cam.ScreenToWorld(cam.WorldToScreen(new Vector3(3.25f, -1.5f, 0)));
        Assert.Equal(3.25f, back.X, 3);
        Assert.Equal(-1.5f, back.Y, 3);
    }
}
