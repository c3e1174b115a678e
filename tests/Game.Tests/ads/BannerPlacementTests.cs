using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>Where each scene puts the test banner, it hides nothing the child plays with or looks for.</summary>
public class BannerPlacementTests
{
    /// <summary>The pictures and buttons of a scene, by name prefix, that must stay in sight.</summary>
    [Theory]
    [InlineData(5, "Hint ")]        // the strip of tools still to find
    [InlineData(7, "Bulb ")]        // the bulbs that light in turn
    [InlineData(7, "Socket ")]
    [InlineData(11, "Key ")]        // the typing keys
    [InlineData(12, "Colour ")]     // the decoration's colour buttons
    public void The_banner_covers_none_of_what_the_child_plays_with(int sceneNumber, string prefix)
    {
        var scene = LoadingScene.SceneTable[sceneNumber];
        Assert.Contains(scene, AdsKit.ScenesWithBanner);
        var h = GameHarness.StartAt(scene);
        h.Seconds(1f);
        var edge = AdsKit.ScenesWithBannerBelow.Contains(scene) ? AdPosition.Bottom : AdPosition.Top;
        var c = AdsStandIn.CentreOf(edge);
        var banner = new Bounds(new Vector3(c, 0), new Vector3(AdsStandIn.BannerSize / 2f, 0));

        var boxes = new List<(string name, Bounds box)>();
        foreach (var r in h.Runtime.FindAll<SpriteRenderer>())
            if (r.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && !r.Bounds.IsEmpty) boxes.Add((r.GameObject.Name, r.Bounds));
        foreach (var w in h.Runtime.FindAll<UIWidget>())
        {
            if (!w.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) || !w.IsActiveAndEnabled) continue;
            var (min, size) = w.WorldRect;
            boxes.Add((w.GameObject.Name, Bounds.FromMinMax(new Vector3(min, 0), new Vector3(min + size, 0))));
        }
        Assert.NotEmpty(boxes);
        Assert.All(boxes, b => Assert.False(Overlap(b.box, banner), $"the banner at the {edge} covers {b.name}"));
    }

    // Touching edges do not hide anything; the z extents are flat.
    static bool Overlap(Bounds a, Bounds b) =>
        MathF.Abs(a.Center.X - b.Center.X) < a.Extents.X + b.Extents.X && MathF.Abs(a.Center.Y - b.Center.Y) < a.Extents.Y + b.Extents.Y;
}
