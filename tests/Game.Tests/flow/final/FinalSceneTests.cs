/*
 * Plays the final scene headless and checks its timeline: the van drives in, the laptop pops out,
 * the celebration starts and the home button follows. The tests move the clock by the durations
 * that FinalCelebration declares, so they follow when those change. Around that timeline they
 * check the music carried over from the menu, the answers to taps, the turning sunburst and the
 * laptop built from the child's choices. The last checks compare where pictures lie, down to
 * single pixels with Overlap and Solid where boxes would be too coarse.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The real final scene, played headless: the delivery, the celebration and the way home.</summary>
public class FinalSceneTests
{
    /// <summary>
    /// The name as the runtime reports it once the scene is active. Its number in LoadingScene
    /// counts from zero, so it is loaded as 17.
    /// </summary>
    const string Final = "18. Final Scene";
    // The van's drive, the laptop's pop, then the wait before the home button.
    const float HomeButtonAt = FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + FinalCelebration.HomeButtonDelay;

    [Fact]
    public void The_van_delivers_the_laptop_with_confetti_and_a_cheer_then_the_home_button_leads_to_the_menu()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        Assert.Equal(1.5f, h.Runtime.Camera.Aspect);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
        var home = show.homeButton!;
        // Both must start hidden, or the later checks that they appear would prove nothing.
        Assert.False(show.laptop!.ActiveSelf || home.ActiveSelf);
        Assert.Contains("engine", h.Audio.Looping.Select(v => v.Clip.Name));

        h.Seconds(FinalCelebration.DriveSeconds + 0.1f);
        // Compared exactly: the van has to rest on its stop, not merely near it.
        Assert.Equal(show.vanStop, show.van!.Transform.Position);
        Assert.True(show.laptop.ActiveSelf);
        // The engine loops only for the drive, so it must have left the looping sounds by the time
        // the van stands.
        Assert.DoesNotContain("engine", h.Audio.Looping.Select(v => v.Clip.Name));
        Assert.Contains("door_open", h.Audio.PlayedNames);

        h.Seconds(FinalCelebration.PopSeconds);
        Assert.All(show.confetti, c => Assert.True(c.IsPlaying));
        Assert.Contains(h.Audio.PlayedNames, n => n.StartsWith("cheer", StringComparison.Ordinal));
        Assert.Contains("end", h.Audio.PlayedNames);
        Assert.False(home.ActiveSelf);

        h.RunUntil(() => home.ActiveSelf, HomeButtonAt + 0.5f, "the home button");
        // The limit in RunUntil only catches a button that never comes; this range checks that it
        // comes at the right moment.
        Assert.InRange((float)h.Runtime.Clock.Time, HomeButtonAt - 0.1f, HomeButtonAt + 0.2f);
        // Scene number 0 is the main menu, as the walk through the button confirms.
        Assert.Equal(0, home.RequireComponent<GoToNextSceneScript>().sceneNumber);

        GameHarness.FollowNextButton(h, BotSteps.NumberOf(MainMenuSceneData.SceneName));
        h.RunUntil(() => h.Runtime.ActiveSceneName == "1. Main Menu Scene", 6, "the menu after the home button");
    }

    [Fact]
    public void A_child_still_tapping_the_last_next_button_stays_for_the_whole_ending()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var home = h.Runtime.FindAll<FinalCelebration>().Single().homeButton!;
        // Taps twice a second until 3 s after the home button is due, so the taps also cover the
        // time when it could be pressed.
        for (float t = 0f; t < HomeButtonAt + 3f; t += 0.5f)
        {
            h.Tap(Kit.NextButtonPosition);
            // Two frames are taken off the wait to allow for the tap, which keeps a round close to
            // the half second that t counts.
            h.Seconds(0.5f - 2 * Harness.Dt);
        }
        Assert.Equal(Final, h.Runtime.ActiveSceneName);
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
        Assert.True(home.ActiveSelf);
        // The house button waits in the other corner, and a tap there goes home.
        Assert.Equal(FinalSceneData.HomeButtonPosition, BotSteps.At(home));
        Assert.True(Vector2.Distance(Kit.NextButtonPosition, BotSteps.At(home)) > 6f);
        h.Tap(FinalSceneData.HomeButtonPosition);
        // Stops at the loading scene, where the number of the scene chosen by the tap can still be
        // read.
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 2, "the loading scene");
        Assert.Equal(0, LoadingScene.SceneNumber);
    }

    [Fact]
    public void The_kept_menu_music_turns_into_the_ending_tune_and_stays_the_only_music()
    {
        var h = GameHarness.StartAt(MainMenuSceneData.SceneName);
        h.Seconds(0.5f);
        // Holds on to the object itself, so the checks below can tell whether the same music lived
        // on or was replaced.
        var music = MainMenuScript.bgMusic!;
        LoadingScene.LoadScene(17);
        h.RunUntil(() => h.Runtime.ActiveSceneName == Final, 6, "the final scene");
        h.Step();
        Assert.False(music.IsDestroyed);
        // The kept object stays and only its clip changes; a second music source would show up in
        // the list below.
        Assert.Equal("music_final", music.RequireComponent<AudioSource>().Clip!.Name);
        // Filters by the start of the name, so other loops such as the van's engine do not count
        // as music.
        var tunes = h.Audio.Looping.Select(v => v.Clip.Name).Where(n => n.StartsWith("music", StringComparison.Ordinal));
        Assert.Equal(new[] { "music_final" }, tunes);

        // Home again: the menu replaces it with its own music.
        LoadingScene.LoadScene(0);
        h.RunUntil(() => h.Runtime.ActiveSceneName == "1. Main Menu Scene", 6, "the menu");
        h.Step();
        Assert.True(music.IsDestroyed);
        // No filter here: in the menu its own music must be the only looping sound.
        Assert.Equal(new[] { "music_menu" }, h.Audio.Looping.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Started_on_its_own_the_scene_plays_the_ending_tune_itself()
    {
        // Starting here passes over the menu, where the kept music comes from, so the scene has to
        // bring the tune itself.
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        Assert.Contains("music_final", h.Audio.Looping.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Tapping_the_laptop_after_the_delivery_throws_stars_and_cheers_but_not_before()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
        // The celebration cheers too, so the later checks compare with a count taken just before
        // the tap and not with zero.
        int Cheers() => h.Audio.PlayedNames.Count(n => n.StartsWith("cheer", StringComparison.Ordinal));

        h.Seconds(1f);
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        Assert.Equal(0, Cheers());

        h.Seconds(FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds);
        int before = Cheers();
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        Assert.Equal(before + 1, Cheers());
        Assert.True(show.tapBurst!.IsPlaying);
        // Taps come too fast to answer each one; a short pause lets the next through.
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        // This tap falls inside the cooldown of the one before, so the count must stand still.
        Assert.Equal(before + 1, Cheers());
        h.Seconds(FinalCelebration.TapCooldown);
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        Assert.Equal(before + 2, Cheers());
        // Away from the laptop, nothing.
        h.Seconds(FinalCelebration.TapCooldown);
        h.Tap(-6f, 4f);
        Assert.Equal(before + 2, Cheers());
    }

    [Fact]
    public void The_sunburst_turns_through_the_arrival_rests_after_it_and_turns_again_on_a_tap()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
        var glow = show.glow!;
        // Runs the clock as it measures, so each call also moves the show on by that many seconds
        // and the waits around it have to allow for that.
        bool Turning(float seconds)
        {
            var before = glow.Rotation;
            h.Seconds(seconds);
            return glow.Rotation != before;
        }

        h.Seconds(FinalCelebration.DriveSeconds + 0.1f);
        Assert.True(Turning(0.2f), "the sunburst turns as the laptop comes out");
        // With the 0.3 s already spent, this reaches 0.2 s before the glow's time after the
        // celebration is up, so the next look falls in its last moments.
        h.Seconds(FinalCelebration.PopSeconds + FinalCelebration.GlowAfterCelebration - 0.5f);
        Assert.True(Turning(0.2f), "the sunburst turns through the cheer");
        // Waits by the scene's clock and not by adding up the pauses, so the sunburst is sure to
        // be past its settling time.
        h.RunUntil(() => h.Runtime.Clock.Time > FinalCelebration.SettledAfter + 0.1f, FinalCelebration.SettledAfter + 1f, "the end of the show");
        Assert.False(Turning(2f), "left alone, the sunburst rests");

        // Eased, not snapped: a tap starts it slowly, and it keeps turning a while, then rests again.
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        var rest = glow.Rotation;
        h.Step();
        // The conjugate undoes the old rotation, which leaves only the turn made in this one
        // frame.
        var step = Quaternion.Conjugate(rest) * glow.Rotation;
        // A quaternion holds the half angle, hence the doubling: a turn of 0.02 about Z has Z near
        // 0.01 and W near 1, which gives 0.02 back. The absolute values make the direction
        // irrelevant.
        float first = 2f * MathF.Atan2(MathF.Abs(step.Z), MathF.Abs(step.W));
        // At full speed a frame turns 2π / GlowTurnSeconds * Dt. The first frame must move, yet
        // stay below a fifth of that, or the start would be a jerk.
        Assert.InRange(first, 1e-6f, 2f * MathF.PI / FinalCelebration.GlowTurnSeconds * Harness.Dt * 0.2f);
        h.Seconds(FinalCelebration.GlowAfterTap - 0.5f);
        Assert.True(Turning(0.2f), "the sunburst still turns after the tap");
        // Goes past both the end of the tap's glow and the easing out, after which two seconds
        // without any turn are expected.
        h.Seconds(FinalCelebration.GlowEaseSeconds + 0.5f);
        Assert.False(Turning(2f), "the sunburst rests again");
    }

    [Fact]
    public void The_laptop_that_comes_out_is_the_one_the_child_built_laid_out_as_in_the_keepsake()
    {
        var h = GameHarness.Create();
        // The choices are static and must be set before the scenes start. The three numbers
        // differ, so a mix-up between keyboard, colour and logo would show in the picture names.
        SelectKeyboard.index = 2;
        DecorationScript.colorIndex = 4;
        DecorationScript.logoIndex = 3;
        // A sticker stuck at the keyboard's right end, as the sticker scene leaves it.
        h.Start(StickerSceneData.SceneName);
        h.Step();
        var sticking = h.Runtime.FindAll<AddSticker>().Single();
        var names = StickerSceneData.Names.ToList();
        h.Drag(StickerSceneData.PaletteSpot(names.IndexOf("cat")), BotSteps.At(sticking.ShownKeyboard!) + new Vector2(4.3f, 0.2f), steps: 6);
        // Taken after the drag, so it includes the sticker, and used below as the standard the
        // final scene is measured against.
        var choices = KeepsakeChoices.Current;
        Assert.Single(choices.Stickers);

        h.Start(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
        h.Seconds(FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + 0.1f);
        var art = show.laptopCollider!.GameObject;
        // Sorted from back to front: body, logo, keyboard, then stickers. The indexes below rely
        // on this order, with 2 the keyboard and 3 the sticker.
        var drawn = art.GetComponentsInChildren<SpriteRenderer>(true).OrderBy(r => r.SortingOrder).ToList();
        Assert.Equal(new[] { ProductLooks.BodyArt(4), ProductLooks.LogoArt(3), KeyboardDesigns.All[2].FinishedArt }, drawn.Take(3).Select(r => r.Sprite!.Name));
        Assert.Equal(choices.Stickers[0].Sprite, drawn[3].Sprite);

        // The same layout as the keepsake picture, at another scale (y up instead of down).
        // Read in the laptop's own frame: it dances (turns and swells) once it is out.
        var placed = KeepsakePicture.Placed(choices);
        Assert.Equal(placed.Count, drawn.Count);
        // The scale comes from the keyboard's width in both layouts. If it were 8 wide here and
        // 400 in the keepsake, k would be 0.02 and a part 100 to the right would belong 2 to the
        // right.
        float k = drawn[2].Size!.Value.X / placed[2].Size.X;
        var kb = drawn[2].Transform.LocalPosition;
        for (int i = 0; i < placed.Count; i++)
        {
            // Measured from the keyboard's centre, so the two layouts need not share an origin.
            var want = (placed[i].Centre - placed[2].Centre) * k;
            var got = drawn[i].Transform.LocalPosition - kb;
            Assert.Equal(want.X, got.X, 3);
            Assert.Equal(-want.Y, got.Y, 3);
            Assert.Equal(placed[i].Size.X * k, drawn[i].Size!.Value.X, 3);
        }
        // The whole of it takes taps, the sticker past the keyboard's end too.
        Assert.True(show.laptopCollider.Bounds.Contains(drawn[3].Transform.Position + new Vector3(drawn[3].Bounds.Extents.X * 0.9f, 0, 0)));
    }

    [Fact]
    public void The_keepsake_lands_in_its_frame_clear_of_the_suns_face_the_laptop_and_the_house()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var keepsake = h.Runtime.FindAll<KeepsakeShow>().Single();
        // Making runs in real time, which the harness clock does not move on, so the test waits
        // for it here for up to 30 s. A null means there is nothing to wait for.
        keepsake.Making?.Wait(TimeSpan.FromSeconds(30));
        h.RunUntil(() => keepsake.Landed, FinalCelebration.SettledAfter + KeepsakeShow.MaxWaitSeconds, "the keepsake in its frame");
        h.Seconds(1f);
        var frame = keepsake.frame!.GetComponent<SpriteRenderer>()!.Bounds;
        var photo = keepsake.photo!.Bounds;

        // The sun as the backdrop draws it: its yellow disc, from the picture's own numbers.
        var svg = File.ReadAllText(Path.Combine(BoltAndByte.Game.Art.SvgArt.FindSpritesRoot(), "final", "backdrop.svg"));
        var sun = System.Text.RegularExpressions.Regex.Match(svg, "<circle cx=\"([0-9.]+)\" cy=\"([0-9.]+)\" r=\"([0-9.]+)\" fill=\"#ffd84a\"");
        Assert.True(sun.Success, "the backdrop's sun");
        // Turns a number from the picture into world units, 100 to one. The invariant culture
        // reads the point as a decimal point on any machine.
        float F(int g) => float.Parse(sun.Groups[g].Value, System.Globalization.CultureInfo.InvariantCulture) / 100f;
        // The picture counts from its top left corner with y down, the world from the middle with
        // y up. So the half width comes off x, and y is taken from the half height.
        var centre = new Vector3(F(1) - Kit.HalfWidth, Kit.HalfHeight - F(2), 0);
        float radius = F(3);
        foreach (var (what, box) in new[] { ("frame", frame), ("photo", photo) })
        {
            // Clamping the sun's centre to the box gives the nearest point of the box. If the
            // centre lies inside, that point is the centre itself, the distance is 0 and the check
            // fails.
            var nearest = Vector3.Clamp(centre, box.Min, box.Max);
            Assert.True(Vector3.Distance(nearest, centre) > radius, $"the {what} covers the sun");
        }
        var celebration = h.Runtime.FindAll<FinalCelebration>().Single();
        Assert.False(frame.Intersects(celebration.laptopCollider!.Bounds), "the frame covers the laptop");
        // The house is compared by solid pixels, so crossing margins alone do not fail the test.
        Assert.False(Overlap(keepsake.frame!.GetComponent<SpriteRenderer>()!, h.Find("House").GetComponent<SpriteRenderer>()!), "the frame covers the house");
    }

    [Fact]
    public void A_tap_during_the_drive_is_answered_softly_and_once_the_laptop_is_out_the_child_jumps_at_a_tap()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
        var answer = h.Runtime.FindAll<LockedPressAnswer>().Single();
        var child = show.child!;
        // Kept from the start and used for both taps, so the same spot gets a soft answer during
        // the drive and a jump later.
        var at = new Vector2(child.Transform.Position.X, child.Transform.Position.Y);
        h.Seconds(0.5f);
        h.Tap(at);
        Assert.Equal(1, answer.Answered);
        Assert.Contains("soft", h.Audio.PlayedNames);
        Assert.False(show.laptop!.ActiveSelf);

        h.RunUntil(() => show.Celebrating, FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + 0.5f, "the laptop to be out");
        h.Seconds(1f);
        // Counted just before the tap, since a pop may already have sounded earlier in the show.
        int pops = h.Audio.PlayedNames.Count(n => n == "pop");
        h.Tap(at);
        Assert.Equal("Jump", child.CurrentState);
        // A state time this short means the jump began with this tap and was not already under
        // way.
        Assert.True(child.StateTime < 0.1f);
        Assert.Equal(pops + 1, h.Audio.PlayedNames.Count(n => n == "pop"));
        // The show takes taps now: none of them is a soft "not yet".
        h.Tap(new Vector2(show.laptopStop.X, show.laptopStop.Y));
        Assert.Equal(1, answer.Answered);
    }

    /// <summary>Whether two unturned pictures have a solid pixel at one place (their boxes hold margins).</summary>
    static bool Overlap(SpriteRenderer a, SpriteRenderer b)
    {
        // The area both boxes share. If they lie apart, lo passes hi on some axis, the loops find
        // no point and the answer is false.
        var lo = Vector3.Max(a.Bounds.Min, b.Bounds.Min);
        var hi = Vector3.Min(a.Bounds.Max, b.Bounds.Max);
        // Samples every 0.02 units, so a shared area of 1 by 1 takes about 2,600 points; the first
        // point solid in both ends the search.
        for (float y = lo.Y; y <= hi.Y; y += 0.02f)
            for (float x = lo.X; x <= hi.X; x += 0.02f)
                if (Solid(a, x, y) && Solid(b, x, y)) return true;
        return false;
    }

    /// <summary>
    /// Takes a world point inside the sprite's box to the pixel drawn there. The box must match the
    /// picture's own edges, which is why Overlap asks for unturned pictures.
    /// </summary>
    static bool Solid(SpriteRenderer r, float x, float y)
    {
        var box = r.Bounds;
        var image = r.Sprite!.Texture.Image;
        var uv = r.Sprite.Uv;
        // u runs from 0 at the left to 1 at the right, v from 0 at the top to 1 at the bottom,
        // because image rows count downwards while world y counts up.
        float u = (x - box.Min.X) / (box.Max.X - box.Min.X), v = (box.Max.Y - y) / (box.Max.Y - box.Min.Y);
        // Uv holds two corners, X and Y to Z and W, so a sprite that is part of a larger image
        // reads its own piece. The clamp is for the far edge: at u = 1 in an image 100 wide the
        // sum gives 100, one past the last column, 99.
        int ix = Math.Clamp((int)((uv.X + u * (uv.Z - uv.X)) * image.Width), 0, image.Width - 1);
        int iy = Math.Clamp((int)((uv.Y + v * (uv.W - uv.Y)) * image.Height), 0, image.Height - 1);
        // Four bytes a pixel with alpha last. From 128 of 255 a pixel counts as solid, so soft
        // edges and faint shadows do not.
        return image.Rgba[(iy * image.Width + ix) * 4 + 3] >= 128;
    }
}
