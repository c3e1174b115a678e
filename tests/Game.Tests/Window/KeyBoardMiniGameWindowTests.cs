/*
 * Plays the typing game in the shared real window by clicking its on-screen keys, and judges the
 * typed box by counting coloured samples in screenshots. One test types the words to the end and
 * compares pictures of five stages; the other enters a wrong word and checks the red shake and the
 * return to rest. The sample counters read fixed pixel positions, so they hold only for the window
 * size and layout that the box constants describe.
 */
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The typing game drawn by the real backend: the instruction bubble, the keyboard ready, a few
/// letters typed, a right answer's stars, and the celebration.
/// </summary>
[Collection("window")]
public sealed class KeyBoardMiniGameWindowTests(SharedWindow shared)
{
    // The typed box in a 1200 × 800 window (80 px per world unit, centre at 788, 216).
    const int BoxLeft = 500, BoxRight = 1076, BoxTop = 160, BoxBottom = 272;

    [SkippableFact]
    public void The_keyboard_shows_and_typed_letters_appear_large_in_the_box()
    {
        var (window, h) = shared.Start(Scenes.KeyBoardMiniGameSceneData.SceneName, seed: 3);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        // Finds a key by its exact name, so each character of an answer must match the name of a
        // key on the keyboard.
        UIButton Key(string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;

        h.Seconds(2f);
        var instruction = Shot(window, "instruction");
        h.Seconds(4.6f);
        var ready = Shot(window, "ready");

        var answer = game.itemName[0];
        // Types only two letters, which leaves the word unfinished for the picture; the rest
        // follows after the shot.
        foreach (var c in answer[..2]) h.Click(Key(c.ToString()));
        h.Step(3);
        var typed = Shot(window, "typed");

        foreach (var c in answer[2..]) h.Click(Key(c.ToString()));
        h.Click(Key("Enter"));
        h.Seconds(0.8f);
        var right = Shot(window, "right");
        h.RunUntil(() => game.buttons[0].Interactable, 1f, "the second picture");

        while (game.items.Count > 0)
        {
            // Types only what the box still lacks: with two letters already there it starts at the
            // third. The word is read again on each pass, because the current one is the first in
            // the list.
            foreach (var c in game.itemName[0][game.charText!.GetComponent<UIText>()!.Text.Length..]) h.Click(Key(c.ToString()));
            h.Click(Key("Enter"));
            h.RunUntil(() => game.buttons[0].Interactable || game.items.Count == 0, 2f, "the next picture");
        }
        h.RunUntil(() => game.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.3f);
        var done = Shot(window, "celebration");

        var all = new[] { instruction, ready, typed, right, done };
        try
        {
            Screenshot.AssertDrawnAndChanging(20, all);
            // The box is 576 by 112 pixels, so a step of 3 gives 192 × 38 = 7296 samples. Fewer
            // than 20 dark ones counts as empty.
            int readyInk = InkInBox(ready), typedInk = InkInBox(typed);
            Assert.True(readyInk < 20, $"the empty box already shows {readyInk} dark samples");
            Assert.True(typedInk > 60, $"two typed letters should show large in the box: {typedInk} dark samples");
        }
        finally
        {
            foreach (var s in all) s.Dispose();
        }
    }

    [SkippableFact]
    public void A_wrong_word_shakes_the_box_red_before_it_clears()
    {
        var (window, h) = shared.Start(Scenes.KeyBoardMiniGameSceneData.SceneName, seed: 3);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        var box = h.Find("TypedBox");
        // The resting position is kept from before the shake, to show that the box leaves it and
        // comes back to exactly the same place.
        var rest = box.Transform.Position;
        UIButton Key(string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;
        h.RunUntil(() => game.buttons[0].Interactable, 7f, "the keys after the instruction");

        // The answer with its first letter left out.
        foreach (var c in game.itemName[0][1..]) h.Click(Key(c.ToString()));
        h.Step(2);
        var typed = Shot(window, "wrong-typed");
        h.Click(Key("Enter"));
        h.RunUntil(() => h.Audio.PlayedNames.Contains("wrong"), 1f, "the wrong sound");
        // A few steps after the sound the box is in the middle of its shake, so both the colour
        // and the moved position can be caught.
        h.Step(4);
        var wrong = Shot(window, "wrong");
        Assert.NotEqual(rest, box.Transform.Position);
        h.RunUntil(() => game.buttons[0].Interactable, 1.5f, "the keys again");
        Assert.Equal(rest, box.Transform.Position);
        Assert.Equal("", game.charText!.GetComponent<UIText>()!.Text);

        try
        {
            int before = RedInBox(typed), after = RedInBox(wrong);
            // Compares with the picture taken before Enter, so red that was already in the area
            // does not count as the answer turning red.
            Assert.True(after > before + 40, $"red samples in the typed box: {before} typed, {after} once wrong");
        }
        finally
        {
            typed.Dispose();
            wrong.Dispose();
        }
    }

    /// <summary>Clearly red samples, every 3 pixels, in and around the typed box.</summary>
    static int RedInBox(Screenshot shot)
    {
        // The area reaches 20 pixels past the box on each side, because the box moves while it
        // shakes.
        int red = 0;
        for (int y = BoxTop - 20; y < BoxBottom + 20; y += 3)
            for (int x = BoxLeft - 20; x < BoxRight + 20; x += 3)
            {
                var c = shot.Pixel(x, y);
                if (c.R > 180 && c.G < 150 && c.B < 150) red++;
            }
        return red;
    }

    static Screenshot Shot(RaylibWindow window, string name) => Screenshot.Take(window, $"typing-{name}");

    /// <summary>Dark samples, every 3 pixels, inside the typed box.</summary>
    static int InkInBox(Screenshot shot)
    {
        int ink = 0;
        for (int y = BoxTop; y < BoxBottom; y += 3)
            for (int x = BoxLeft; x < BoxRight; x += 3)
            {
                var c = shot.Pixel(x, y);
                // Blue may go a little higher than red and green, so dark bluish letters such as
                // (60, 60, 100) still count as ink.
                if (c.R < 90 && c.G < 90 && c.B < 110) ink++;
            }
        return ink;
    }
}
