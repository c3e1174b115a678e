/*
 * Plays several runs of the game over one temporary preferences file and checks what a later run
 * makes of an earlier one. A test starts a run at a scene, sets the static choices directly, moves
 * on with a scene load, and then starts a second run at the menu over the same file. That run is
 * judged by the picture beside play, by what the progress store loads, and by the scene a press on
 * play leads to. Choices live in static fields as well as in the file, so the tests reset or
 * overwrite the statics before they trust a value to be the kept one.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>Going on where the child left: kept across runs, forgotten at the end, and safe against damaged values.</summary>
public sealed class GoOnTests : IDisposable
{
    // Character 1.5 s, then title 1 s, then the button's fade 0.5 s.
    const float EntranceSeconds = 3.2f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test has its own folder and
    /// no kept place leaks from one into another.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("goon-").FullName;
    /// <summary>
    /// The one link between the runs of a test: each call of Run opens this same path.
    /// </summary>
    string PrefsPath => Path.Combine(_dir, "prefs.json");

    /// <summary>
    /// The folder holds the preferences file by now, so it has to be deleted with its contents.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>A new run of the game over the preferences file: statics back at their start values.</summary>
    Harness Run(int sceneNumber)
    {
        // Opened afresh from the file, so this run sees what an earlier run in the same test
        // wrote.
        var prefs = new Preferences(PrefsPath);
        prefs.SetInt(UIEffectAndAdsScript.ConsentKey, 1);
        // The ads question answered: no first-run panel over play.
        prefs.SetInt(MobAdsNetwork.ConsentSetKey, 0);
        // The two keys are set before the scene starts, so its start code already finds them
        // answered.
        var h = GameHarness.Create(prefs: prefs);
        h.Start(LoadingScene.SceneTable[sceneNumber]);
        return h;
    }

    /// <summary>
    /// Changes scene through the static load call instead of the scene's own buttons, so a test can
    /// jump over the play in between. The wait covers the loading scene, and the extra step gives
    /// the new scene a frame before the test touches it.
    /// </summary>
    static void GoTo(Harness h, int sceneNumber)
    {
        LoadingScene.LoadScene(sceneNumber);
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneTable[sceneNumber], 8, $"scene {sceneNumber}");
        h.Step();
    }

    static GoToNextSceneScript Play(Harness h) => h.Find("PlayButton").RequireComponent<GoToNextSceneScript>();

    /// <summary>Presses the play button once the entrance is over and returns the scene it loads.</summary>
    static int PressPlay(Harness h)
    {
        // The three tweens add up to 1.5 + 1 + 0.5 = 3 s; the constant leaves 0.2 s of margin.
        h.Seconds(EntranceSeconds);
        BotSteps.PressWhenItTakesPresses(h, Play(h));
        return FollowToScene(h);
    }

    /// <summary>
    /// Waits in two stages because "not the loading scene" is already true while the menu is still
    /// showing. Without the first wait the second would end at once and the menu's own number would
    /// be returned.
    /// </summary>
    static int FollowToScene(Harness h)
    {
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3, "the loading scene");
        h.RunUntil(() => h.Runtime.ActiveSceneName != LoadingScene.SceneName, 6, "the loaded scene");
        h.Step();
        return SceneIds.Active;
    }

    /// <summary>
    /// The three choices get different values, 2, 3 and 4, so a mix-up between the keys would show.
    /// Nothing here asks for a save: the scene loads have to write the choices.
    /// </summary>
    [Fact]
    public void A_new_run_goes_on_at_the_kept_scene_with_the_kept_keyboard_and_the_scene_picture_beside_play()
    {
        var h = Run(SceneIds.KeyboardSelection);
        SelectKeyboard.index = 2;
        GoTo(h, SceneIds.Decoration);
        DecorationScript.colorIndex = 3;
        DecorationScript.logoIndex = 4;
        GoTo(h, SceneIds.Stickers);
        // The child leaves in the middle of the sticker scene; the game ends.

        var again = Run(SceneIds.MainMenu);
        // The static is back at 0 in the new run, so the 2 found after play can only have come
        // from the file.
        Assert.Equal(0, SelectKeyboard.index);
        Assert.NotNull(again.Runtime.FindObject("GoOnPicture"));
        Assert.Equal(ScenePictures.ArtOf(SceneIds.Stickers), again.Find("GoOnPicture Picture").RequireComponent<UIImage>().Sprite!.Name);
        Assert.NotNull(again.Runtime.FindObject("StartAgainButton"));

        Assert.Equal(SceneIds.Stickers, PressPlay(again));
        Assert.Equal((2, 3, 4), (SelectKeyboard.index, DecorationScript.colorIndex, DecorationScript.logoIndex));
        // Having the right index is not enough: the scene must also show the third keyboard,
        // standing where the sample stands.
        var stickers = again.Runtime.FindAll<AddSticker>().Single();
        Assert.Same(stickers.keyboards[2], stickers.ShownKeyboard);
        Assert.Equal(stickers.sample!.Transform.Position, stickers.keyboards[2].Transform.Position);
    }

    /// <summary>
    /// There is one run only, so the statics are not reset by a restart. The test overwrites the
    /// keyboard index by hand before play, which makes the final 1 proof that the kept value was
    /// put back.
    /// </summary>
    [Fact]
    public void Home_from_the_middle_of_a_scene_keeps_the_place_and_play_goes_on_there_in_the_same_run()
    {
        var h = Run(SceneIds.Decoration);
        SelectKeyboard.index = 1;
        GoTo(h, SceneIds.Stickers);
        h.Seconds(1f);
        h.Click("HomeButton");
        BotSteps.ClickOnceSettled(h, "YesButton");
        h.RunUntil(() => h.Runtime.ActiveSceneName == MainMenuSceneData.SceneName, 9f, "the menu");
        h.Step();

        Assert.NotNull(h.Runtime.FindObject("GoOnPicture"));
        SelectKeyboard.index = 0; // whatever the statics hold, the kept laptop is what goes on
        Assert.Equal(SceneIds.Stickers, PressPlay(h));
        Assert.Equal(1, SelectKeyboard.index);
    }

    [Fact]
    public void The_stickers_stuck_are_kept_with_their_places_and_pile_order_for_a_later_run()
    {
        var sheet = StickerSceneData.SheetPictures();
        // All three stickers are handed in with this one size. The last check expects a size
        // worked out from the cat's own picture and the two scene scales instead.
        var size = sheet[0].WorldSize;
        // The order numbers 40, 12 and 20 belong to kinds 2, 0 and 13. Sorted they give 12, 20,
        // 40, so star, ladybug, cat, which differs from the order in the array.
        KeptSticker S(int kind, float x, float y, int order) => new(sheet[kind], new Vector2(x, y), size, order);
        var h = Run(SceneIds.Packing);
        // Stuck in this order: the cat last, on top.
        KeepsakeChoices.RestoreStickers(new[] { S(2, 1.25f, -0.5f, 40), S(0, -2.5f, 0.75f, 12), S(13, 0.001f, 0, 20) });
        SelectKeyboard.index = 1;
        GoTo(h, SceneIds.BoxLoading);

        // The new run clears the statics, so the load below has only the file to draw on.
        Run(SceneIds.MainMenu);
        var kept = PlayProgress.Load();
        Assert.NotNull(kept);
        Assert.Equal(SceneIds.BoxLoading, kept.Scene);
        Assert.Equal(1, kept.Choices.Design);
        var got = kept.Choices.Stickers.OrderBy(s => s.Order).ToList();
        // The sticker's own name is the part of the sprite name after the '#'.
        Assert.Equal(new[] { "star", "ladybug", "cat" }, got.Select(s => s.Sprite.Name.Split('#')[1]));
        Assert.Equal(new Vector2(-2.5f, 0.75f), got[0].Offset);
        Assert.Equal(new Vector2(0.001f, 0), got[1].Offset);
        Assert.Equal(new Vector2(1.25f, -0.5f), got[2].Offset);
        // The size the sticker scene draws them at.
        Assert.True(Vector2.Distance(sheet[2].WorldSize * StickerSceneData.StickerScale / StickerSceneData.KeyboardScale, got[2].Size) < 1e-5f);
    }

    /// <summary>
    /// The place and the furthest scene reached are kept apart: arriving at the final scene clears
    /// the first and leaves the second at the maze.
    /// </summary>
    [Fact]
    public void Reaching_the_final_scene_forgets_the_place_so_the_next_run_plays_from_the_start_but_the_scenes_reached_stay()
    {
        var h = Run(SceneIds.Maze);
        SelectKeyboard.index = 2;
        GoTo(h, SceneIds.Final);

        var again = Run(SceneIds.MainMenu);
        Assert.Null(PlayProgress.Load());
        Assert.Equal(SceneIds.Maze, PlayProgress.Reached);
        Assert.Null(again.Runtime.FindObject("GoOnPicture"));
        Assert.Null(again.Runtime.FindObject("StartAgainButton"));
        Assert.Equal(SceneIds.FactoryStart, PressPlay(again));
    }

    [Fact]
    public void Start_again_begins_a_new_laptop_at_the_factory_start_with_no_choices()
    {
        var h = Run(SceneIds.Decoration);
        SelectKeyboard.index = 2;
        GoTo(h, SceneIds.Stickers);

        var again = Run(SceneIds.MainMenu);
        // Inert with the play button during the entrance.
        again.Click("StartAgainButton");
        // Three frames are enough for a press that was taken to show; the menu must still be
        // active.
        again.Step(3);
        Assert.Equal(MainMenuSceneData.SceneName, again.Runtime.ActiveSceneName);

        again.Seconds(EntranceSeconds + GoToNextSceneScript.GuardSeconds);
        SelectKeyboard.index = 1; // left over from an earlier laptop in this run
        again.Click("StartAgainButton");
        Assert.Equal(SceneIds.FactoryStart, FollowToScene(again));
        // Zero here means both old values are gone: the 2 kept in the file and the 1 left in the
        // static.
        Assert.Equal(0, SelectKeyboard.index);
        Assert.Null(PlayProgress.Load());
    }

    /// <summary>
    /// Each row names the damage and lists the keys to overwrite in an otherwise whole kept place,
    /// so only the named value can be the cause. The limits are probed closely where possible: one
    /// sticker more than the maximum, and kind 14 where kind 13 is still a known sticker.
    /// </summary>
    public static TheoryData<string, (string Key, int Value)[]> Damaged => new()
    {
        { "scene past the chain", new[] { (PlayProgress.SceneKey, 99) } },
        { "negative scene", new[] { (PlayProgress.SceneKey, -4) } },
        { "the final scene", new[] { (PlayProgress.SceneKey, SceneIds.Final) } },
        { "keyboard past the designs", new[] { (PlayProgress.KeyboardKey, 7) } },
        { "negative colour", new[] { (PlayProgress.ColourKey, -1) } },
        { "logo past the logos", new[] { (PlayProgress.LogoKey, 6) } },
        { "too many stickers", new[] { (PlayProgress.StickerCountKey, PlayProgress.MaxStickers + 1) } },
        { "a sticker counted but not kept", new[] { (PlayProgress.StickerCountKey, 1) } },
        { "unknown sticker", new[] { (PlayProgress.StickerCountKey, 1), (PlayProgress.StickerKey(0, "Kind"), 14), (PlayProgress.StickerKey(0, "X"), 0), (PlayProgress.StickerKey(0, "Y"), 0) } },
        { "sticker far off", new[] { (PlayProgress.StickerCountKey, 1), (PlayProgress.StickerKey(0, "Kind"), 1), (PlayProgress.StickerKey(0, "X"), int.MaxValue), (PlayProgress.StickerKey(0, "Y"), 0) } },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unknown_kept_value_starts_from_the_beginning_with_one_warning(string what, (string Key, int Value)[] values)
    {
        var h = Run(SceneIds.Stickers); // a whole kept place at the sticker scene
        foreach (var (key, value) in values) h.Runtime.Prefs.SetInt(key, value);

        var again = Run(SceneIds.MainMenu);
        // The row's name is the failure message, so a failing run says which damage was accepted.
        Assert.True(again.Runtime.FindObject("GoOnPicture") == null, what);
        // Exactly one warning is wanted: none would hide the damage, and several would mean it is
        // reported again and again.
        Assert.Single(again.LogLines, l => l.Level == LogLevel.Warning && l.Text.Contains("kept place", StringComparison.Ordinal));
        Assert.Equal(SceneIds.FactoryStart, PressPlay(again));
    }

    [Fact]
    public void A_key_lost_from_a_damaged_file_starts_from_the_beginning()
    {
        // No colour is chosen in this run, so the file holds 0 for it. The replacement relies on
        // that and on the file having no space after the colon; if it matched nothing, the place
        // would stay whole and the picture check would fail.
        Run(SceneIds.Stickers);
        // The file's colour value garbled by hand: the store drops that key and keeps the rest.
        var text = File.ReadAllText(PrefsPath);
        File.WriteAllText(PrefsPath, text.Replace($"\"{PlayProgress.ColourKey}\":0", $"\"{PlayProgress.ColourKey}\":\"x\"", StringComparison.Ordinal));

        var again = Run(SceneIds.MainMenu);
        Assert.Null(again.Runtime.FindObject("GoOnPicture"));
        Assert.Equal(SceneIds.FactoryStart, PressPlay(again));
    }

    [Fact]
    public void The_grown_ups_start_at_any_scene_reached_so_far_and_no_further()
    {
        var h = Run(SceneIds.Placement);
        SelectKeyboard.index = 2;
        GoTo(h, SceneIds.ToolSearch);

        var again = Run(SceneIds.MainMenu);
        again.Click("PrivacyButton");
        again.Click("GrownUpsCornerButton");
        GateSteps.Answer(again);
        again.Click("SceneStartOpen");
        // Walks the whole chain and compares both ways: scenes up to the tool search must have a
        // button, later ones must have none.
        for (int scene = PlayProgress.FirstScene; scene <= PlayProgress.LastScene; scene++)
        {
            var tile = again.Find($"SceneStart {scene}");
            Assert.Equal(scene <= SceneIds.ToolSearch, tile.GetComponent<UIButton>() != null);
        }
        // A scene not reached takes no press.
        var locked = again.Find($"SceneStart {SceneIds.CircuitBoard}").Transform.Position;
        // A locked tile has no button to click, so the test taps the spot where it stands.
        again.Tap(new Vector2(locked.X, locked.Y));
        again.Step(3);
        Assert.Equal(MainMenuSceneData.SceneName, again.Runtime.ActiveSceneName);

        again.Click($"SceneStart {SceneIds.RubberMelting}");
        Assert.Equal(SceneIds.RubberMelting, FollowToScene(again));
        // Choices of the kept laptop go with it.
        Assert.Equal(2, SelectKeyboard.index);
    }
}
