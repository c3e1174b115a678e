using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

public class UiAndCameraTests
{
    static UIButton Button(string name, Vector2 at, int order, List<string> clicks)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(at, 0);
        go.Add<UIImage>(i => { i.Size = new Vector2(2, 2); i.SortingOrder = order; });
        var b = go.Add<UIButton>();
        b.AddListener(() => clicks.Add(name));
        return b;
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
        h.Tap(0.2f, 0);
        Assert.Equal(new[] { "Over" }, clicks);
        h.Find("Over").GetComponent<UIImage>()!.RaycastTarget = false;
        h.Tap(0.2f, 0);
        Assert.Equal(new[] { "Over", "Under" }, clicks);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOnTheSameInteractableButtonAndWorksWhilePaused()
    {
        var clicks = new List<string>();
        var h = Fixture.WithScene(_ => Button("B", Vector2.Zero, 1, clicks));
        h.Runtime.Clock.TimeScale = 0;
        h.Press(0, 0);
        h.MoveTo(new Vector2(5, 0));
        h.Release();
        Assert.Empty(clicks);
        h.Tap(0, 0);
        Assert.Single(clicks);
        h.Find("B").GetComponent<UIButton>()!.Interactable = false;
        h.Tap(0, 0);
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(1200, 800, 0, 0, 1200, 800)]
    [InlineData(1600, 800, 200, 0, 1200, 800)]   // bars left and right
    [InlineData(1200, 1000, 0, 100, 1200, 800)]  // bars top and bottom
    public void ThePictureIsLetterboxedAndPointerConversionFollowsIt(int w, int h, float vx, float vy, float vw, float vh)
    {
        var harness = Fixture.WithScene(_ => { });
        harness.Graphics.ScreenWidth = w;
        harness.Graphics.ScreenHeight = h;
        var cam = harness.Runtime.Camera;
        Assert.Equal(new Vector4(vx, vy, vw, vh), cam.Viewport);
        Assert.Equal(new Vector2(vx, vy), cam.WorldToScreen(new Vector3(-7.5f, 5f, 0)));
        var back = cam.ScreenToWorld(cam.WorldToScreen(new Vector3(3.25f, -1.5f, 0)));
        Assert.Equal(3.25f, back.X, 3);
        Assert.Equal(-1.5f, back.Y, 3);
    }
}
