using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>
/// Every task scene's way out: Escape or the small home button in the corner asks "keep playing, or
/// home?". While the question is up the scene stands still and takes no play input; keep playing
/// goes on from where it stood, home leads to the menu.
/// </summary>
public class WayOutTests
{
    public static TheoryData<string> TaskScenes()
    {
        var data = new TheoryData<string>();
        for (int n = 1; n <= 16; n++) data.Add(LoadingScene.SceneTable[n]);
        return data;
    }

    static ExitPopUp PopUpOf(Harness h) => h.Runtime.FindAll<ExitPopUp>().Single();

    /// <summary>Where everything of the scene stands, the question's own objects left out.</summary>
    static Dictionary<GameObject, string> Snapshot(Harness h, ExitPopUp popUp)
    {
        var own = new HashSet<GameObject>();
        void Walk(Transform t) { own.Add(t.GameObject); foreach (var c in t.Children) Walk(c); }
        Walk(popUp.GameObject.Transform);
        var shot = new Dictionary<GameObject, string>();
        foreach (var go in h.Runtime.ActiveScene.AllObjects)
        {
            if (go.IsDestroyed || own.Contains(go)) continue;
            var t = go.Transform;
            string s = FormattableString.Invariant($"{go.ActiveSelf} {t.Position:F3} {t.EulerAngles:F2} {t.LocalScale:F3}");
            if (go.GetComponent<SpriteRenderer>() is { } r) s += FormattableString.Invariant($" {r.Sprite?.Name} {r.Alpha:F2} {r.FlipY}");
            if (go.GetComponent<Collider2D>() is { } c) s += $" collider {c.Enabled}";
            if (go.GetComponent<UIText>() is { } text) s += " " + text.Text;
            shot[go] = s;
        }
        return shot;
    }

    static void Escape(Harness h)
    {
        h.HoldBackKey(true);
        h.Step();
        h.HoldBackKey(false);
        h.Step();
    }

    /// <summary>A clumsy child under the question: taps and drags all over, arrows, typed keys.</summary>
    static void FlailUnderTheQuestion(Harness h)
    {
        for (float x = -6.5f; x <= 6.5f; x += 1.3f)
            for (float y = -4.2f; y <= 4.2f; y += 1.4f)
            {
                // Not on the question's own two buttons: they are the way on.
                if (MathF.Abs(x) < 3.2f && y > -3f && y < 3f) continue;
                h.Tap(x, y);
            }
        h.Drag(new Vector2(-6f, -3f), new Vector2(6f, 3f), 20);
        h.HoldArrows(ArrowKeys.Right | ArrowKeys.Up);
        h.Step(30);
        h.HoldArrows(ArrowKeys.None);
        h.Type("A");
        h.Type("Return");
        h.Seconds(2f);
    }

    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void Under_the_question_the_scene_stands_still_and_keep_playing_goes_on_from_there(string scene)
    {
        var h = GameHarness.StartAt(scene);
        // Past the instruction, where the scene takes play input.
        h.Seconds(BotSteps.InstructionEnds + 0.5f);
        var popUp = PopUpOf(h);
        float timeScale = Time.timeScale;

        Escape(h);
        Assert.True(popUp.IsOpen, "Escape opens the question");
        var before = Snapshot(h, popUp);
        FlailUnderTheQuestion(h);
        var after = Snapshot(h, popUp);
        var changed = before.Where(kv => !after.TryGetValue(kv.Key, out var now) || now != kv.Value)
            .Select(kv => $"{kv.Key.Name}: {kv.Value} -> {(after.TryGetValue(kv.Key, out var now) ? now : "gone")}").ToList();
        Assert.True(changed.Count == 0, "under the question nothing of the scene changes:\n" + string.Join("\n", changed));
        Assert.True(popUp.IsOpen);
        Assert.Equal(scene, h.Runtime.ActiveSceneName);

        BotSteps.ClickOnceSettled(h, "NoButton");
        Assert.False(popUp.IsOpen);
        Assert.Equal(timeScale, Time.timeScale);
        Assert.True(h.Find("HomeButton").ActiveSelf, "the home button is back in its corner");

        // From where it stood, the scene plays to its end and leads on.
        SceneBots.For(scene)(h);
        BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(scene) + 1);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The corner button sits out of play: through the whole of the scene's play, nothing the child
    /// can press or drag and no other button comes under it, and neither banner edge covers it.
    /// Then it leads home: the question, its house, the loading scene and the menu.
    /// </summary>
    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void The_home_button_stays_clear_of_play_and_leads_home_through_the_question(string scene)
    {
        var h = GameHarness.StartAt(scene);
        var home = h.Find("HomeButton");
        var (min, size) = home.RequireComponent<UIImage>().WorldRect;
        var max = min + size;
        foreach (var at in new[] { AdPosition.Top, AdPosition.Bottom })
        {
            var c = AdsStandIn.CentreOf(at);
            bool apart = max.X < c.X - AdsStandIn.BannerSize.X / 2f || min.X > c.X + AdsStandIn.BannerSize.X / 2f
                || max.Y < c.Y - AdsStandIn.BannerSize.Y / 2f || min.Y > c.Y + AdsStandIn.BannerSize.Y / 2f;
            Assert.True(apart, $"the {at} banner covers the home button");
        }

        var overlaps = new SortedSet<string>(StringComparer.Ordinal);
        int frame = 0;
        h.AfterFrame = hh =>
        {
            if (frame++ % 6 != 0) return;
            foreach (var c in hh.Runtime.FindAll<Collider2D>())
            {
                var b = c.Bounds;
                if (!b.IsEmpty && b.Max.X > min.X && b.Min.X < max.X && b.Max.Y > min.Y && b.Min.Y < max.Y) overlaps.Add(c.GameObject.Name);
            }
            foreach (var c in hh.Runtime.FindAll<BoxCollider>())
            {
                var b = c.Bounds;
                if (!b.IsEmpty && b.Max.X > min.X && b.Min.X < max.X && b.Max.Y > min.Y && b.Min.Y < max.Y) overlaps.Add(c.GameObject.Name);
            }
            foreach (var w in hh.Runtime.FindAll<UIWidget>())
            {
                if (!w.RaycastTarget || w.GameObject == home || w.Alpha <= 0.01f) continue;
                // Full-screen dimming layers of pop-ups cover everything by design.
                if (w.Size.X >= Kit.HalfWidth * 2f) continue;
                var (wmin, wsize) = w.WorldRect;
                // A strip's items scrolled out of its view are cut off there and take no press.
                for (var t = w.Transform.Parent; t != null; t = t.Parent)
                {
                    if (t.GameObject.GetComponent<UIScrollView>() is not { } view) continue;
                    var (vmin, vsize) = view.WorldRect;
                    var lo = Vector2.Max(wmin, vmin);
                    var hi = Vector2.Min(wmin + wsize, vmin + vsize);
                    (wmin, wsize) = (lo, Vector2.Max(hi - lo, Vector2.Zero));
                    break;
                }
                if (wsize.X > 0f && wsize.Y > 0f && wmin.X + wsize.X > min.X && wmin.X < max.X && wmin.Y + wsize.Y > min.Y && wmin.Y < max.Y) overlaps.Add(w.GameObject.Name);
            }
        };
        SceneBots.For(scene)(h);
        h.Seconds(1.5f);
        h.AfterFrame = null;
        Assert.True(overlaps.Count == 0, "under the home button: " + string.Join(", ", overlaps));

        h.Click(home.RequireComponent<UIButton>());
        var popUp = PopUpOf(h);
        Assert.True(popUp.IsOpen, "the home button opens the question");
        Assert.False(home.ActiveSelf, "it hides while the question is up");
        Assert.Equal(ExitPopUpKit.HomeArt, h.Find("YesButton").RequireComponent<UIImage>().Sprite!.Name);
        BotSteps.ClickOnceSettled(h, "YesButton");
        Assert.False(h.System.QuitRequested);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3f, "the loading scene");
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 6f, "the menu");
        Assert.Equal(1f, Time.timeScale);
    }

    sealed class Interrupted : Exception { }

    static int FramesToPlay(string scene)
    {
        var h = GameHarness.StartAt(scene);
        int frames = 0;
        h.AfterFrame = _ => frames++;
        SceneBots.For(scene)(h);
        return frames;
    }

    /// <summary>
    /// A child who goes home half-way through a scene (a tool in the hand, a machine running) and
    /// later comes back to it finds it playable: what the half-played visit left in the shared state
    /// does not stick.
    /// </summary>
    [Theory]
    [MemberData(nameof(TaskScenes))]
    public void A_scene_left_half_played_plays_again_when_the_child_comes_back(string scene)
    {
        int all = FramesToPlay(scene);
        foreach (float part in new[] { 0.3f, 0.6f, 0.9f }) LeaveAndComeBack(scene, Math.Max(1, (int)(all * part)));
    }

    static void LeaveAndComeBack(string scene, int half)
    {
        var h = GameHarness.StartAt(scene);
        int frames = 0;
        h.AfterFrame = _ => { if (++frames == half) throw new Interrupted(); };
        Assert.Throws<Interrupted>(() => SceneBots.For(scene)(h));
        h.AfterFrame = null;

        Escape(h);
        h.Release();
        BotSteps.ClickOnceSettled(h, "YesButton");
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 8f, "the menu");
        Assert.Equal(1f, Time.timeScale);

        LoadingScene.LoadScene(BotSteps.NumberOf(scene));
        h.RunUntil(() => h.Runtime.ActiveSceneName == scene, 8f, "the scene again");
        h.Step();
        SceneBots.For(scene)(h);
        BotSteps.NextButtonLeadsOn(h, BotSteps.NumberOf(scene) + 1);
        Assert.DoesNotContain(h.LogLines, l => l.Level == LogLevel.Error);
    }

    // The stamp machine hums while it works: under the question the hum is silent, and it comes
    // back with the machine when the child plays on.
    [Fact]
    public void A_running_machines_hum_is_silent_under_the_question()
    {
        var h = GameHarness.StartAt(DecorationSceneData.SceneName);
        h.Step();
        var d = h.Runtime.FindAll<DecorationScript>().Single();
        h.Click(h.Find("Colour 2").RequireComponent<UIButton>());
        h.Tap(BotSteps.At(d.handle!));
        var hum = h.Audio.Looping.Single(v => v.Clip == Kit.Sfx.Hum);
        Assert.True(hum.CurrentVolume > 0f);
        Escape(h);
        Assert.Equal(0f, hum.CurrentVolume);
        h.Seconds(3f);
        Assert.False(hum.Stopped, "the machine waits, its hum with it");
        BotSteps.ClickOnceSettled(h, "NoButton");
        Assert.True(hum.CurrentVolume > 0f);
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 3f, "the press to come down and print");
    }
}
