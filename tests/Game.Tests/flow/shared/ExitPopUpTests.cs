/*
 * Runs the quit question inside a real menu or final scene, with a harness that turns frames,
 * holds the back key and clicks. Tests begin with Open, which hands back the harness and the
 * scene's one ExitPopUp while its panel and dimming layer are still hidden. They then bring the
 * question up by key, button or direct call, and read the outcome from active flags, "click"
 * sounds and QuitRequested. Opened counts log lines over the harness's whole life, so its numbers
 * add up across openings within a test.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>The quit question in the real menu and final scene: opened by the back key, answered by its two buttons.</summary>
public class ExitPopUpTests
{
    static (Harness h, ExitPopUp popUp) Open(int scene)
    {
        var h = GameHarness.StartAt(scene);
        h.Seconds(3.5f);
        var popUp = h.Runtime.FindAll<ExitPopUp>().Single();
        // The "or" means that either part already showing fails the test, so a later "is shown"
        // check can only be met by an opening.
        Assert.False(popUp.ExitPopBg!.ActiveSelf || popUp.blackTexture!.ActiveSelf);
        return (h, popUp);
    }

    static int Opened(Harness h) => h.Lines.Count(l => l == ExitPopUp.OpenedLine);

    [Theory]
    [InlineData(SceneIds.MainMenu)]
    [InlineData(SceneIds.Final)]
    public void Holding_the_back_key_opens_the_question_once_and_more_back_key_changes_nothing(int scene)
    {
        var (h, popUp) = Open(scene);
        var everything = h.Runtime.ActiveScene.AllObjects.ToArray();

        h.HoldBackKey(true);
        h.Step();
        Assert.True(popUp.ExitPopBg!.ActiveSelf && popUp.blackTexture!.ActiveSelf);
        Assert.All(popUp.arrayOfButtonsToHide, b => Assert.False(b.ActiveSelf));
        Assert.Equal(1, Opened(h));

        // The snapshot is taken with the question already open, so the later comparison is against
        // the open state and not against the untouched scene.
        var shown = everything.ToDictionary(o => o, o => o.ActiveSelf);
        // Covers both ways a key can repeat: held for 20 more frames, then let go for one frame
        // and pressed afresh for five.
        h.Step(20);
        h.HoldBackKey(false);
        h.Step();
        h.HoldBackKey(true);
        h.Step(5);
        Assert.Equal(1, Opened(h));
        // Destroyed objects have no state left to compare, and HomeButton may change its own state
        // without failing the check.
        Assert.All(everything.Where(o => !o.IsDestroyed && o.Name != "HomeButton"), o => Assert.Equal(shown[o], o.ActiveSelf));
        Assert.False(h.System.QuitRequested);
    }

    [Fact]
    public void No_shows_exactly_the_listed_buttons_again_and_nothing_else()
    {
        var (h, popUp) = Open(SceneIds.MainMenu);
        var listed = popUp.arrayOfButtonsToHide;
        // The order matters as well as the names: the tests take entry 0 as the play button.
        Assert.Equal(new[] { "PlayButton", "PrivacyButton", "ExitButton" }, listed.Select(b => b.Name));
        var others = h.Runtime.ActiveScene.AllObjects.Where(o => !listed.Contains(o) && o != popUp.ExitPopBg && o != popUp.blackTexture).ToArray();
        var before = others.ToDictionary(o => o, o => o.ActiveSelf);

        h.HoldBackKey(true);
        h.Step();
        // The key must be up before No is clicked, because a key still held would open the
        // question again in the next frame.
        h.HoldBackKey(false);
        h.Step();
        // Counted after the opening, so the +1 below belongs to the No button's click and to no
        // earlier sound.
        int clicks = h.Audio.PlayedNames.Count(n => n == "click");
        BotSteps.ClickOnceSettled(h, "NoButton");

        Assert.False(popUp.ExitPopBg!.ActiveSelf || popUp.blackTexture!.ActiveSelf);
        Assert.All(listed, b => Assert.True(b.ActiveSelf, $"{b.Name} shown again"));
        Assert.All(others, o => Assert.Equal(before[o], o.ActiveSelf));
        Assert.Equal(clicks + 1, h.Audio.PlayedNames.Count(n => n == "click"));
        Assert.False(h.System.QuitRequested);
        // The menu works on: the play button is still the way into the game.
        Assert.True(listed[0].RequireComponent<UIButton>().Interactable);
    }

    [Fact]
    public void A_back_key_still_held_after_No_asks_again_in_the_next_frame()
    {
        var (h, popUp) = Open(SceneIds.MainMenu);
        h.HoldBackKey(true);
        h.Step();
        // Called directly, with no frame in between, so the closed state can be seen before the
        // held key is read again.
        popUp.NoButton();
        Assert.False(popUp.ExitPopBg!.ActiveSelf);
        h.Step();
        Assert.True(popUp.ExitPopBg.ActiveSelf);
        Assert.Equal(2, Opened(h));
    }

    // In the menu the leave choice quits; at the end of the chain it goes home to the menu.
    [Theory]
    [InlineData(SceneIds.MainMenu, true)]
    [InlineData(SceneIds.Final, false)]
    public void Yes_clicks_and_quits_in_the_menu_and_goes_home_elsewhere(int scene, bool quits)
    {
        var (h, _) = Open(scene);
        h.HoldBackKey(true);
        h.Step();
        h.HoldBackKey(false);
        int clicks = h.Audio.PlayedNames.Count(n => n == "click");
        BotSteps.ClickOnceSettled(h, "YesButton");
        Assert.Equal(quits, h.System.QuitRequested);
        Assert.Equal(clicks + 1, h.Audio.PlayedNames.Count(n => n == "click"));
        // After a quit there is no scene change to wait for; only the final scene's case goes on
        // to check the way home.
        if (quits) return;
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 8f, "the menu");
    }

    [Fact]
    public void The_menus_door_button_asks_the_same_question_and_the_dimming_layer_takes_every_press()
    {
        var (h, popUp) = Open(SceneIds.MainMenu);
        h.Click("ExitButton");
        Assert.True(popUp.ExitPopBg!.ActiveSelf);
        Assert.Equal(1, Opened(h));

        // Where the play button was, a press now lands on the dimming layer and starts nothing.
        var play = popUp.arrayOfButtonsToHide[0].Transform.Position;
        h.Tap(play.X, play.Y);
        h.Seconds(1.5f);
        Assert.Equal(MainMenuSceneData.SceneName, h.Runtime.ActiveSceneName);
        Assert.True(popUp.ExitPopBg.ActiveSelf);
    }

    [Theory]
    [InlineData(SceneIds.MainMenu, "PlayButton")]
    [InlineData(SceneIds.Final, "HomeButton")]
    public void The_question_does_not_open_while_the_scene_fades_out_nor_in_the_loading_scene(int scene, string leave)
    {
        var (h, _) = Open(scene);
        // A button without a GoToNextSceneScript counts as ready as soon as it is found; one with
        // the script must also take presses, or the click would be lost.
        h.RunUntil(() => h.Runtime.FindObject(leave) is { } b && (b.GetComponent<GoToNextSceneScript>()?.TakesPresses ?? true), 15f, $"the {leave}");
        h.Click(leave);
        // The key goes down right after the leaving click and stays down, so it is held through
        // the fade and for the extra second in the loading scene.
        h.HoldBackKey(true);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3f, "the loading scene");
        Assert.Equal(0, Opened(h));
        h.Seconds(1f);
        Assert.Equal(0, Opened(h));
    }
}
