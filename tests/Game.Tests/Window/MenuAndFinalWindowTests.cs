using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The menu, its two pop-ups and the final scene drawn by the real backend.</summary>
[Collection("window")]
public sealed class MenuAndFinalWindowTests(SharedWindow shared)
{
    const int Width = 1200, Height = 800;

    /// <summary>Kept after the run, so a person can look at them.</summary>
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "bolt-and-byte-shots", $"{name}.png");

    [SkippableFact]
    public void The_menu_its_pop_ups_and_the_final_scene_are_drawn_and_look_different()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(Width, Height);

        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[0]);
        h.Seconds(5f);
        var menuPath = ShotPath("menu");
        Assert.True(window.TakeScreenshot(menuPath));
        // Beside the white play triangle, on the green.
        var playAt = Screen(h, h.Find("PlayButton"), new Vector2(-0.6f, -0.3f));

        h.Click("PrivacyButton");
        h.Step(2);
        var privacyPath = ShotPath("menu-privacy");
        Assert.True(window.TakeScreenshot(privacyPath));
        h.Click("ClosePrivacyButton");

        h.HoldBackKey(true);
        h.Step();
        h.HoldBackKey(false);
        h.Step(2);
        var exitPath = ShotPath("menu-exit");
        Assert.True(window.TakeScreenshot(exitPath));
        h.Click("NoButton");

        h.Start(LoadingScene.SceneTable[17]);
        h.Seconds(FinalCelebration.DriveSeconds + FinalCelebration.PopSeconds + 0.3f);
        Assert.True(window.TakeScreenshot(ShotPath("final-confetti")));
        h.Seconds(FinalCelebration.HomeButtonDelay + 1f);
        var finalPath = ShotPath("final");
        Assert.True(window.TakeScreenshot(finalPath));
        var homeAt = Screen(h, h.Find("HomeButton"), new Vector2(-0.65f, -0.2f));

        using var menu = new Shot(menuPath);
        using var privacy = new Shot(privacyPath);
        using var exit = new Shot(exitPath);
        using var final = new Shot(finalPath);
        Assert.True(menu.DistinctColours() > 200, "the menu is drawn, not a blank or flat screen");
        Assert.True(final.DistinctColours() > 200, "the final scene is drawn, not a blank or flat screen");
        Assert.True(menu.DifferingShare(final) > 0.4f, $"menu and final scene look alike ({menu.DifferingShare(final):P0} differ)");
        Assert.True(IsGreen(menu.At(playAt)), $"the green play button shows ({menu.At(playAt)})");
        Assert.True(IsGreen(final.At(homeAt)), $"the green home button shows ({final.At(homeAt)})");
        // The panel covers the middle of the menu; the question dims everything around its card.
        Assert.True(privacy.DifferingShare(menu) > 0.3f, "the privacy panel is drawn over the menu");
        Assert.True(exit.Brightness(0f, 0.12f) < menu.Brightness(0f, 0.12f) * 0.6f, "the menu is dimmed behind the question");
        Assert.True(exit.Brightness(0.42f, 0.58f) > menu.Brightness(0f, 0.12f) * 0.6f, "the question's card is bright");
    }

    static bool IsGreen(Raylib_cs.Color c) => c.G > 150 && c.R < 150 && c.B < 150;

    static Vector2 Screen(Harness h, GameObject go, Vector2 offset)
    {
        var p = h.Runtime.Camera.WorldToScreen(go.Transform.Position + new Vector3(offset, 0));
        return new Vector2(p.X / Width, p.Y / Height);
    }

    /// <summary>A screenshot read back and sampled on a grid for a few coarse checks.</summary>
    sealed class Shot : IDisposable
    {
        readonly Raylib_cs.Image _image;
        public Shot(string path) => _image = Raylib.LoadImage(path);
        public void Dispose() => Raylib.UnloadImage(_image);

        IEnumerable<Raylib_cs.Color> Samples(float x0, float x1)
        {
            for (float y = 0f; y < 1f; y += 0.02f)
                for (float x = x0; x < x1; x += 0.01f)
                    yield return At(new Vector2(x, y));
        }

        public Raylib_cs.Color At(Vector2 p) =>
            Raylib.GetImageColor(_image, (int)(p.X * (_image.Width - 1)), (int)(p.Y * (_image.Height - 1)));

        public int DistinctColours() => Samples(0f, 1f).Select(c => (c.R, c.G, c.B)).Distinct().Count();

        /// <summary>Mean brightness (0..255) of a vertical band from x0 to x1 (fractions of the width).</summary>
        public float Brightness(float x0, float x1) => (float)Samples(x0, x1).Average(c => (c.R + c.G + c.B) / 3.0);

        /// <summary>The share of sample points whose colour differs clearly from the other picture's.</summary>
        public float DifferingShare(Shot other)
        {
            var pairs = Samples(0f, 1f).Zip(other.Samples(0f, 1f)).ToList();
            int differ = pairs.Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 60);
            return differ / (float)pairs.Count;
        }
    }
}
