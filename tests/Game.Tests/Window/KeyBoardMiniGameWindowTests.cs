using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The typing game drawn by the real backend: the instruction bubble, the keyboard ready, a few
/// letters typed, a right answer's stars, and the celebration. The pictures are kept in the temp folder (bolt-typing-*.png)
/// for a person to look at.
/// </summary>
[Collection("window")]
public sealed class KeyBoardMiniGameWindowTests(SharedWindow shared)
{

    // The typed box in a 1200 × 800 window (80 px per world unit, centre at 788, 216).
    const int BoxLeft = 500, BoxRight = 1076, BoxTop = 160, BoxBottom = 272;

    [SkippableFact]
    public void The_keyboard_shows_and_typed_letters_appear_large_in_the_box()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);
        var h = GameHarness.Create(seed: 3);
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[11]);
        var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
        UIButton Key(string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;

        h.Seconds(2f);
        var instruction = Shot(window, "instruction");
        h.Seconds(4.6f);
        var ready = Shot(window, "ready");

        var answer = game.itemName[0];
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
            foreach (var c in game.itemName[0][game.charText!.GetComponent<UIText>()!.Text.Length..]) h.Click(Key(c.ToString()));
            h.Click(Key("Enter"));
            h.RunUntil(() => game.buttons[0].Interactable || game.items.Count == 0, 2f, "the next picture");
        }
        h.RunUntil(() => game.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.3f);
        var done = Shot(window, "celebration");

        var all = new[] { instruction, ready, typed, right, done };
        foreach (var s in all) Assert.True(s.Distinct > 60, $"{s.Name}: the picture looks blank");
        for (int i = 1; i < all.Length; i++)
            Assert.True(all[i].Changed(all[i - 1]) > 20, $"{all[i].Name} looks the same as {all[i - 1].Name}");
        Assert.True(ready.InkInBox < 20, $"the empty box already shows {ready.InkInBox} dark samples");
        Assert.True(typed.InkInBox > 60, $"two typed letters should show large in the box: {typed.InkInBox} dark samples");
    }

    sealed record Picture(string Name, int[] Pixels, int Distinct, int InkInBox)
    {
        public int Changed(Picture other) => Pixels.Zip(other.Pixels).Count(p => p.First != p.Second);
    }

    static Picture Shot(RaylibWindow window, string name)
    {
        var image = Raylib.LoadImage(WindowSupport.Save(window, $"bolt-typing-{name}.png"));
        try
        {
            var samples = WindowSupport.GridSample(image, 10, 5);
            int ink = 0;
            for (int y = BoxTop; y < BoxBottom; y += 3)
                for (int x = BoxLeft; x < BoxRight; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R < 90 && c.G < 90 && c.B < 110) ink++;
                }
            return new Picture(name, samples, samples.Distinct().Count(), ink);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
