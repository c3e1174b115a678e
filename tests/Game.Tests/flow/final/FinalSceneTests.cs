using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The real final scene, played headless: the delivery, the celebration and the way home.</summary>
public class FinalSceneTests
{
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
        Assert.False(show.laptop!.ActiveSelf || home.ActiveSelf);
        Assert.Contains("engine", h.Audio.Looping.Select(v => v.Clip.Name));

        h.Seconds(FinalCelebration.DriveSeconds + 0.1f);
        Assert.Equal(show.vanStop, show.van!.Transform.Position);
        Assert.True(show.laptop.ActiveSelf);
        Assert.DoesNotContain("engine", h.Audio.Looping.Select(v => v.Clip.Name));
        Assert.Contains("door_open", h.Audio.PlayedNames);

        h.Seconds(FinalCelebration.PopSeconds);
        Assert.All(show.confetti, c => Assert.True(c.IsPlaying));
        Assert.Contains(h.Audio.PlayedNames, n => n.StartsWith("cheer", StringComparison.Ordinal));
        Assert.Contains("end", h.Audio.PlayedNames);
        Assert.False(home.ActiveSelf);

        h.RunUntil(() => home.ActiveSelf, HomeButtonAt + 0.5f, "the home button");
        Assert.InRange((float)h.Runtime.Clock.Time, HomeButtonAt - 0.1f, HomeButtonAt + 0.2f);
        Assert.Equal(0, home.RequireComponent<GoToNextSceneScript>().sceneNumber);

        GameHarness.FollowNextButton(h, BotSteps.NumberOf(MainMenuSceneData.SceneName));
        h.RunUntil(() => h.Runtime.ActiveSceneName == "1. Main Menu Scene", 6, "the menu after the home button");
    }

    [Fact]
    public void A_child_still_tapping_the_last_next_button_stays_for_the_whole_ending()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var home = h.Runtime.FindAll<FinalCelebration>().Single().homeButton!;
        for (float t = 0f; t < HomeButtonAt + 3f; t += 0.5f)
        {
            h.Tap(Kit.NextButtonPosition);
            h.Seconds(0.5f - 2 * Harness.Dt);
        }
        Assert.Equal(Final, h.Runtime.ActiveSceneName);
        Assert.Equal(-1, ScreenFader.instance!.FadingDirection);
        Assert.True(home.ActiveSelf);
        // The house button waits in the other corner, and a tap there goes home.
        Assert.Equal(FinalSceneData.HomeButtonPosition, BotSteps.At(home));
        Assert.True(Vector2.Distance(Kit.NextButtonPosition, BotSteps.At(home)) > 6f);
        h.Tap(FinalSceneData.HomeButtonPosition);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 2, "the loading scene");
        Assert.Equal(0, LoadingScene.SceneNumber);
    }

    [Fact]
    public void The_kept_menu_music_turns_into_the_ending_tune_and_stays_the_only_music()
    {
        var h = GameHarness.StartAt(MainMenuSceneData.SceneName);
        h.Seconds(0.5f);
        var music = MainMenuScript.bgMusic!;
        LoadingScene.LoadScene(17);
        h.RunUntil(() => h.Runtime.ActiveSceneName == Final, 6, "the final scene");
        h.Step();
        Assert.False(music.IsDestroyed);
        Assert.Equal("music_final", music.RequireComponent<AudioSource>().Clip!.Name);
        var tunes = h.Audio.Looping.Select(v => v.Clip.Name).Where(n => n.StartsWith("music", StringComparison.Ordinal));
        Assert.Equal(new[] { "music_final" }, tunes);

        // Home again: the menu replaces it with its own music.
        LoadingScene.LoadScene(0);
        h.RunUntil(() => h.Runtime.ActiveSceneName == "1. Main Menu Scene", 6, "the menu");
        h.Step();
        Assert.True(music.IsDestroyed);
        Assert.Equal(new[] { "music_menu" }, h.Audio.Looping.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Started_on_its_own_the_scene_plays_the_ending_tune_itself()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        Assert.Contains("music_final", h.Audio.Looping.Select(v => v.Clip.Name));
    }

    [Fact]
    public void Tapping_the_laptop_after_the_delivery_throws_stars_and_cheers_but_not_before()
    {
        var h = GameHarness.StartAt(FinalSceneData.SceneName);
        var show = h.Runtime.FindAll<FinalCelebration>().Single();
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
        bool Turning(float seconds)
        {
            var before = glow.Rotation;
            h.Seconds(seconds);
            return glow.Rotation != before;
        }

        h.Seconds(FinalCelebration.DriveSeconds + 0.1f);
        Assert.True(Turning(0.2f), "the sunburst turns as the laptop comes out");
        h.Seconds(FinalCelebration.PopSeconds + FinalCelebration.GlowAfterCelebration - 0.5f);
        Assert.True(Turning(0.2f), "the sunburst turns through the cheer");
        h.RunUntil(() => h.Runtime.Clock.Time > FinalCelebration.SettledAfter + 0.1f, FinalCelebration.SettledAfter + 1f, "the end of the show");
        Assert.False(Turning(2f), "left alone, the sunburst rests");

        // Eased, not snapped: a tap starts it slowly, and it keeps turning a while, then rests again.
        h.Tap(show.laptopStop.X, show.laptopStop.Y);
        var rest = glow.Rotation;
        h.Step();
        var step = Quaternion.Conjugate(rest) * glow.Rotation;
        float first = 2f * MathF.Atan2(MathF.Abs(step.Z), MathF.Abs(step.W));
        Assert.InRange(first, 1e-6f, 2f * MathF.PI / FinalCelebration.GlowTurnSeconds * Harness.Dt * 0.2f);
        h.Seconds(FinalCelebration.GlowAfterTap - 0.5f);
        Assert.True(Turning(0.2f), "the sunburst still turns after the tap");
        h.Seconds(FinalCelebration.GlowEaseSeconds + 0.5f);
        Assert.False(Turning(2f), "the sunburst rests again");
    }
}
