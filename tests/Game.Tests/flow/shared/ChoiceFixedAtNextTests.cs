/*
 * Checks that input during the fade-out after the next button leaves the child's choices as they
 * were. Both tests make a choice, note it, and hand PressNextThen an action to carry out while the
 * screen fades. Afterwards they compare the choice held by the scene and the one held for the
 * keepsake.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Flow;

/// <summary>
/// Once the next button is pressed the child's choices are fixed: a design tapped or a sticker
/// stuck during the fade-out changes nothing that the later scenes and the keepsake use.
/// </summary>
public class ChoiceFixedAtNextTests
{
    /// <summary>
    /// Runs the action strictly between the start of the fade and the loading scene. The fader is
    /// checked first, because an action run before the press had taken effect would be an ordinary,
    /// valid choice.
    /// </summary>
    static void PressNextThen(Harness h, Action duringTheFade)
    {
        var next = NextButton(h);
        h.RunUntil(() => next.GameObject.ActiveInHierarchy, 10f, "the next button");
        PressWhenItTakesPresses(h, next);
        Assert.Equal(1, ScreenFader.instance!.FadingDirection);
        duringTheFade();
        h.RunUntil(() => h.Runtime.ActiveSceneName == LoadingScene.SceneName, 3f, "the loading scene");
    }

    [Fact]
    public void A_design_tapped_during_the_fade_out_is_not_the_one_built()
    {
        var h = GameHarness.StartAt(KeyboardSelectionSceneData.SceneName);
        h.Seconds(1.5f);
        // Cards are named from 1 and designs counted from 0, so "Choice 2" gives index 1.
        h.Click(h.Find("Choice 2").RequireComponent<UIButton>());
        Assert.Equal(1, SelectKeyboard.index);
        var preview = h.Find("Keyboard").RequireComponent<SpriteRenderer>().Sprite;

        PressNextThen(h, () =>
        {
            // Taps the third card and then the first, both different from the chosen second.
            h.Tap(KeyboardSelectionSceneData.CardX(2), KeyboardSelectionSceneData.CardY);
            h.Step(3);
            h.Tap(KeyboardSelectionSceneData.CardX(0), KeyboardSelectionSceneData.CardY);
            h.Step(3);
            Assert.Same(preview, h.Find("Keyboard").RequireComponent<SpriteRenderer>().Sprite);
        });
        Assert.Equal(1, SelectKeyboard.index);
        Assert.Equal(1, KeepsakeChoices.Current.Design);
    }

    [Fact]
    public void A_sticker_stuck_during_the_fade_out_is_not_kept()
    {
        var h = GameHarness.StartAt(StickerSceneData.SceneName);
        // The bot plays the scene, so stickers are already placed when the counts are taken.
        SceneBots.For(StickerSceneData.SceneName)(h);
        var s = h.Runtime.FindAll<AddSticker>().Single();
        int placed = s.Placements;
        int kept = KeepsakeChoices.Current.Stickers.Count;
        var keyboard = At(s.ShownKeyboard!);

        PressNextThen(h, () => SceneBots.PeelOnto(h, "heart", keyboard + new Vector2(0.5f, -0.6f)));
        Assert.Equal(placed, s.Placements);
        Assert.Equal(kept, KeepsakeChoices.Current.Stickers.Count);
    }
}
