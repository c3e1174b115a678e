using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Ads;

/// <summary>
/// Where each scene puts the test banner, it hides nothing the child plays with or looks at, from
/// the scene's first frame to its next button: every scene that shows the banner is played by its
/// bot with the test ads on, and every frame the banner is up is checked.
/// </summary>
public class BannerPlacementTests
{
    /// <summary>
    /// What the child looks at in each scene besides what takes presses, by name prefix. Presses
    /// are found without a list: every enabled collider and every button on screen is play.
    /// </summary>
    static readonly Dictionary<string, string[]> LookedAt = new(StringComparer.Ordinal)
    {
        [LoadingScene.SceneName] = new[] { "Loading" },
        [MouldingSceneData.SceneName] = new[] { "Mould", "Fluid", "Stream", "RateUsPopUp" },
        [ToolSearchSceneData.SceneName] = new[] { "Hint " },
        [LightMiniGameSceneData.SceneName] = new[] { "Bulb ", "Socket ", "Plug ", "Lamps" },
        [KeyBoardMiniGameSceneData.SceneName] = new[] { "ProgressStar", "PictureCard", "DisplayItem", "Key " },
        [DecorationSceneData.SceneName] = new[] { "Machine", "Stamp", "Laptop", "Colour ", "Logo " },
        [MazeSceneData.SceneName] = new[] { "Maze", "Car", "House" },
        [FinalSceneData.SceneName] = new[] { "Laptop", "Van", "Child", "House", "Door", "Keepsake", "HomeButton" },
    };

    /// <summary>Looked at in every scene: the instruction bubble and the hint cues.</summary>
    static readonly string[] LookedAtEverywhere = { "DialogueBox", "Instruction", "Hint" };

    public static TheoryData<string> ScenesWithTheBanner()
    {
        var data = new TheoryData<string>();
        foreach (var s in AdsKit.ScenesWithBanner) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesWithTheBanner))]
    public void The_banner_covers_nothing_the_child_plays_with_or_looks_at_while_the_scene_is_played(string scene)
    {
        Assert.True(LookedAt.ContainsKey(scene), $"say what the child looks at in '{scene}' before it shows the banner");
        var h = GameHarness.Create(online: true);
        var covered = new SortedSet<string>(StringComparer.Ordinal);
        int framesWithBanner = 0;
        h.AfterFrame = g =>
        {
            // A full-screen ad is closed at once; the banner is what is checked here.
            if (AdsStandIn.Current!.Showing is { CanClose: true }) AdsStandIn.Current.CloseFullScreen();
            if (g.Runtime.ActiveSceneName != scene || AdsStandIn.Current.VisibleBanner is not { } banner) return;
            framesWithBanner++;
            foreach (var name in Under(g, scene, BannerBox(banner.Position))) covered.Add($"{name} (banner at the {banner.Position})");
        };
        h.Start(MainMenuSceneData.SceneName);
        h.RunUntil(() => MobAdsNetwork.bannerView?.IsLoaded() == true, 5, "the banner to load in the menu");

        if (scene == LoadingScene.SceneName)
        {
            LoadingScene.LoadScene(NumberOf(MazeSceneData.SceneName));
            h.Step();
            h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName, 10, "the loading step to end");
        }
        else
        {
            LoadingScene.LoadScene(NumberOf(scene));
            h.Step();
            h.RunUntil(() => h.Runtime.ActiveSceneName == scene, 10, $"'{scene}' after the loading step");
            h.Step();
            if (scene == MouldingSceneData.SceneName)
            {
                h.RunUntil(() => h.Runtime.FindObject("RateUsPopUp") != null, 3, "the rate-us pop-up");
                h.Seconds(1f);
                h.Click("RateUsLater");
            }
            if (scene == FinalSceneData.SceneName)
            {
                var keepsake = h.Runtime.FindAll<KeepsakeShow>().Single();
                // The picture is drawn on another core; headless frames would outrun it.
                keepsake.Making?.Wait(TimeSpan.FromSeconds(30));
                h.RunUntil(() => keepsake.Landed, FinalCelebration.SettledAfter + KeepsakeShow.MaxWaitSeconds, "the keepsake in its frame");
                h.Seconds(FinalCelebration.SettledAfter);
            }
            else
            {
                SceneBots.For(scene)(h);
                var next = BotSteps.NextButton(h);
                h.RunUntil(() => next.GameObject.ActiveInHierarchy, 10, "the next button");
                h.Seconds(1f);
            }
        }

        Assert.True(framesWithBanner > 60, $"the banner was up for only {framesWithBanner} frames of '{scene}'");
        Assert.True(covered.Count == 0, $"in '{scene}' the banner covers: {string.Join(", ", covered)}");
    }

    static int NumberOf(string scene) => BotSteps.NumberOf(scene);

    static Bounds BannerBox(AdPosition edge) =>
        new(new Vector3(AdsStandIn.CentreOf(edge), 0), new Vector3(AdsStandIn.BannerSize / 2f, 0));

    /// <summary>The names of what takes presses or is looked at and lies under <paramref name="banner"/> now.</summary>
    static IEnumerable<string> Under(Harness h, string scene, Bounds banner)
    {
        var looked = LookedAt[scene].Concat(LookedAtEverywhere).ToArray();
        bool Looked(GameObject go)
        {
            for (var t = go.Transform; t != null; t = t.Parent)
                if (looked.Any(p => t.GameObject.Name.StartsWith(p, StringComparison.Ordinal))) return true;
            return false;
        }

        foreach (var c in h.Runtime.FindAll<Collider2D>())
            if (Overlap(c.Bounds, banner)) yield return c.GameObject.Name;
        foreach (var r in h.Runtime.FindAll<SpriteRenderer>())
            if (r.IsActiveAndEnabled && r.Alpha > 0.05f && Looked(r.GameObject) && Drawn(r, banner)) yield return r.GameObject.Name;
        foreach (var w in h.Runtime.FindAll<UIWidget>())
        {
            if (!w.IsActiveAndEnabled || (w.GameObject.GetComponent<UIButton>() == null && !Looked(w.GameObject))) continue;
            var (min, size) = w.WorldRect;
            if (Overlap(Bounds.FromMinMax(new Vector3(min, 0), new Vector3(min + size, 0)), banner)) yield return w.GameObject.Name;
        }
    }

    /// <summary>
    /// Whether the picture has a solid pixel under the banner. A round picture's box may reach under
    /// a corner of the banner while nothing of it does; a turned picture counts by its box.
    /// </summary>
    static bool Drawn(SpriteRenderer r, Bounds banner)
    {
        if (!Overlap(r.Bounds, banner) || r.Sprite is not { } sprite) return false;
        var box = r.Bounds;
        // Turned: its box is wider than the picture.
        if (MathF.Abs(box.Extents.X - r.HalfExtents.X) > 1e-3f || MathF.Abs(box.Extents.Y - r.HalfExtents.Y) > 1e-3f) return true;
        var image = sprite.Texture.Image;
        var px = image.Rgba;
        var uv = sprite.Uv;
        float x0 = MathF.Max(box.Min.X, banner.Min.X), x1 = MathF.Min(box.Max.X, banner.Max.X);
        float y0 = MathF.Max(box.Min.Y, banner.Min.Y), y1 = MathF.Min(box.Max.Y, banner.Max.Y);
        const float step = 0.02f;
        for (float y = y0; y <= y1; y += step)
            for (float x = x0; x <= x1; x += step)
            {
                float u = (x - box.Min.X) / (box.Max.X - box.Min.X), v = (box.Max.Y - y) / (box.Max.Y - box.Min.Y);
                if (r.FlipX) u = 1 - u;
                if (r.FlipY) v = 1 - v;
                int ix = Math.Clamp((int)((uv.X + u * (uv.Z - uv.X)) * image.Width), 0, image.Width - 1);
                int iy = Math.Clamp((int)((uv.Y + v * (uv.W - uv.Y)) * image.Height), 0, image.Height - 1);
                if (px[(iy * image.Width + ix) * 4 + 3] >= 128) return true;
            }
        return false;
    }

    // Touching edges hide nothing; the z extents are flat. Empty bounds (a disabled collider) overlap nothing.
    static bool Overlap(Bounds a, Bounds b) =>
        !a.IsEmpty && !b.IsEmpty &&
        MathF.Abs(a.Center.X - b.Center.X) < a.Extents.X + b.Extents.X && MathF.Abs(a.Center.Y - b.Center.Y) < a.Extents.Y + b.Extents.Y;
}
