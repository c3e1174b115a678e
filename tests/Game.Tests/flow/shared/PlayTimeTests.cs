/*
 * Follows the play-time limit from the stored choice through counting to the goodbye and the rest
 * in the menu. WithPlayTime stores the minutes before a scene starts, and tests then use
 * PlayTime.Count to add many minutes at once instead of turning that many frames.
 * GoodbyeLeadsToTheMenu and MenuRestsThenPlays carry the shared ending and must run in that order,
 * since the second expects the menu to have just come up after a goodbye. PlayTime and
 * LoadingScene.SceneNumber are static, so the count and the next task's number last across scene
 * changes.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>Play time: set in the corner, counted in running frames, ended between tasks, then a rest in the menu.</summary>
public sealed class PlayTimeTests
{
    const float MenuEntranceSeconds = 3f;

    static Harness WithPlayTime(int minutes)
    {
        var h = GameHarness.Create();
        // Written straight to the preferences without a check, which lets a test store values the
        // corner's button would not give, such as 7 or -15.
        h.Runtime.Prefs.SetInt(PlayTime.PrefKey, minutes);
        return h;
    }

    static string Label(Harness h) => h.Find("PlayTimeToggle Label").RequireComponent<UIText>().Text;

    [Fact]
    public void The_corner_steps_through_off_15_30_45_and_stores_the_minutes_as_a_number()
    {
        var h = GameHarness.Create();
        h.Start(MainMenuSceneData.SceneName);
        h.Click("PrivacyButton");
        h.Click("GrownUpsCornerButton");
        GateSteps.Answer(h);
        Assert.Equal("Play time: no limit", Label(h));
        // The label already reads "no limit" with nothing stored; only a press on the toggle
        // writes the key.
        Assert.False(h.Runtime.Prefs.HasKey(PlayTime.PrefKey));
        foreach (int minutes in new[] { 15, 30, 45, 0 })
        {
            h.Click("PlayTimeToggle");
            // The default of -1 tells a missing key from a stored 0, which the last step back to
            // "no limit" must really write.
            Assert.Equal(minutes, h.Runtime.Prefs.GetInt(PlayTime.PrefKey, -1));
            Assert.Equal(minutes == 0 ? "Play time: no limit" : $"Play time: {minutes} minutes", Label(h));
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-15)]
    [InlineData(int.MaxValue)]
    public void A_stored_value_that_is_no_choice_means_no_limit(int stored)
    {
        var h = WithPlayTime(stored);
        h.Start(LoadingScene.SceneTable[SceneIds.Light]);
        PlayTime.Count(24 * 3600f);
        Assert.Equal(0, PlayTime.Minutes);
        Assert.False(PlayTime.IsUp);
        // The corner goes on from off.
        PlayTime.NextChoice();
        // An unknown value is treated as off, so the next choice is the first one after off, not
        // one near the stored number.
        Assert.Equal(15, PlayTime.Minutes);
    }

    [Fact]
    public void Only_running_frames_outside_the_menu_count_not_a_window_left_or_minimised()
    {
        var h = WithPlayTime(15);
        h.Start(LoadingScene.SceneTable[SceneIds.Light]);
        double start = PlayTime.Played;
        h.Seconds(10f);
        // Two frames of slack either way allow for the frame in which counting begins or ends.
        Assert.InRange(PlayTime.Played - start, 10 - 2 * Harness.Dt, 10 + 2 * Harness.Dt);

        // Left, then minimised: a minute of frames the window loop turns, none counted.
        var away = new AwayPause(h.Runtime);
        double before = PlayTime.Played;
        // The first 900 turns are only out of focus, the other 900 are minimised as well, so both
        // kinds of absence are covered.
        for (int i = 0; i < 1800; i++) away.Turn(focused: false, minimised: i >= 900, Harness.Dt);
        Assert.Equal(before, PlayTime.Played);
        // One focused turn ends the absence before normal frames go on; the slack below holds
        // whether or not that turn itself is counted.
        away.Turn(focused: true, minimised: false, Harness.Dt);
        h.Seconds(1f);
        Assert.InRange(PlayTime.Played - before, 1 - 2 * Harness.Dt, 1 + 2 * Harness.Dt);

        before = PlayTime.Played;
        h.Start(MainMenuSceneData.SceneName);
        h.Seconds(5f);
        Assert.Equal(before, PlayTime.Played);
    }

    /// <summary>Waits out the goodbye: the robot rises, waves, the scene fades and the menu comes.</summary>
    static void GoodbyeLeadsToTheMenu(Harness h, string from)
    {
        h.RunUntil(() => h.Runtime.FindAll<PlayTimeGoodbye>().Count == 1, 5f, "the goodbye");
        Assert.Equal(from, h.Runtime.ActiveSceneName);
        // It waves before anything fades.
        h.Seconds(PlayTimeGoodbye.RiseSeconds + PlayTimeGoodbye.WaveSeconds - 0.2f);
        Assert.Equal(from, h.Runtime.ActiveSceneName);
        // A negative direction is a scene still fading in, which is allowed; otherwise the black
        // layer must be almost clear.
        Assert.True(ScreenFader.instance!.FadingDirection < 0 || ScreenFader.instance.a < 0.05f, "no fade while the robot waves");
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 3f, "the menu after the goodbye");
    }

    /// <summary>The menu rests for a minute of running time, taking no play press, then play starts a fresh count and goes on at <paramref name="goesOnAt"/>.</summary>
    static void MenuRestsThenPlays(Harness h, int goesOnAt)
    {
        // Expects the menu to have one PlayTimeRest; the step after it gives the rest a frame to
        // begin before its state is read.
        var rest = h.Runtime.FindAll<PlayTimeRest>().Single();
        h.Step();
        Assert.True(rest.Resting);
        Assert.True(h.Find("RobotAsleep").ActiveInHierarchy);
        h.Seconds(MenuEntranceSeconds + 1f);
        var play = h.Find("PlayButton").RequireComponent<UIButton>();
        // The button looks usable during the rest, so the click below tests that the rest swallows
        // the press, not that the button is switched off.
        Assert.True(play.Interactable, "the menu's entrance ran under the rest");
        h.Click(play);
        h.Seconds(2f);
        Assert.Equal(MainMenuSceneData.SceneName, h.Runtime.ActiveSceneName);

        // Paused frames do not shorten the rest.
        h.Runtime.Paused = true;
        // Pausing for the full length of the rest would end it if paused frames counted at all.
        h.Seconds(PlayTime.RestSeconds);
        h.Runtime.Paused = false;
        h.Step();
        Assert.True(rest.Resting);

        // Several seconds of the rest have already run unpaused, so its full length is a
        // sufficient limit here.
        h.RunUntil(() => !rest.Resting, PlayTime.RestSeconds, "the robot to wake");
        Assert.False(h.Runtime.FindObject("RobotAsleep")?.ActiveInHierarchy ?? false);
        // The count is back at zero when the robot wakes, before play is pressed.
        Assert.Equal(0, PlayTime.Played);
        h.RunUntil(() => h.Find("PlayButton").RequireComponent<GoToNextSceneScript>().TakesPresses, 2f, "the play button");
        h.Click("PlayButton");
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3f, "the loading step after play");
        Assert.Equal(goesOnAt, LoadingScene.SceneNumber);
    }

    [Fact]
    public void Time_up_in_the_middle_of_a_task_lets_it_finish_then_the_next_button_says_goodbye_and_the_menu_rests()
    {
        var h = WithPlayTime(15);
        string light = LoadingScene.SceneTable[SceneIds.Light];
        h.Start(light);
        // Uses up the whole limit at once while the task has only just begun, so the bot plays all
        // of it with the time already up.
        PlayTime.Count(15 * 60f);
        Assert.True(PlayTime.IsUp);
        SceneBots.For(light)(h);
        Assert.Empty(h.Runtime.FindAll<PlayTimeGoodbye>());
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, 10, "the next button");
        PressWhenItTakesPresses(h, next);
        GoodbyeLeadsToTheMenu(h, light);
        // The task that was about to start is where the next play goes on.
        MenuRestsThenPlays(h, SceneIds.Light + 1);
    }

    [Fact]
    public void Time_running_out_during_the_loading_step_stops_the_next_task_from_starting()
    {
        var h = WithPlayTime(30);
        string light = LoadingScene.SceneTable[SceneIds.Light];
        h.Start(light);
        SceneBots.For(light)(h);
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, 10, "the next button");
        h.RunUntil(() => next.TakesPresses, 3f, "the next button to take presses");
        // Half a second short: it runs out while the loading bar fills.
        PlayTime.Count((float)(30 * 60 - PlayTime.Played - 0.5));
        // With 100 seconds played, the count above adds 1699.5 and stops at 1799.5 of 1800. Were
        // the time already up, the next button would say goodbye itself and the loading step would
        // not be reached.
        Assert.False(PlayTime.IsUp);
        h.Click(next.GetComponent<UIButton>()!);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3f, "the loading step");
        Assert.Empty(h.Runtime.FindAll<PlayTimeGoodbye>());
        GoodbyeLeadsToTheMenu(h, LoadingScene.SceneName);
        // The goodbye has to come instead of the load, so the line that announces the load must be
        // missing from the log.
        Assert.DoesNotContain(h.Lines, l => l.Contains("Loading The Desired Scene", StringComparison.Ordinal));
        // The task that was about to start is where the next play goes on.
        MenuRestsThenPlays(h, SceneIds.Light + 1);
    }

    [Fact]
    public void Time_up_after_the_last_task_still_shows_the_finished_laptop_and_its_next_button_says_goodbye()
    {
        var h = WithPlayTime(45);
        h.Start(LoadingScene.SceneName);
        // Aims the loading step at the final scene directly, without playing the tasks before it.
        LoadingScene.SceneNumber = SceneIds.Final;
        // The time is already up during the loading step, yet the final scene must still load; for
        // an ordinary task the same state stops the load.
        PlayTime.Count(45 * 60f);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneTable[SceneIds.Final], 6f, "the final scene");
        Assert.Empty(h.Runtime.FindAll<PlayTimeGoodbye>());
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, 30f, "the final scene's next button");
        PressWhenItTakesPresses(h, next);
        GoodbyeLeadsToTheMenu(h, LoadingScene.SceneTable[SceneIds.Final]);
    }
}
