using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game.Scenes;
using Raylib = Raylib_cs.Raylib;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The workshop drawn by the real backend: after the instruction, then with a cupboard open and one half dark.</summary>
[Collection("window")]
public sealed class ToolSearchWindowTests(SharedWindow shared)
{

    /// <summary>Kept after the run, so a person can look at them.</summary>
    static string ShotPath(string name) => Path.Combine(Path.GetTempPath(), "bolt-and-byte-shots", $"toolsearch-{name}.png");

    [SkippableFact]
    public void The_workshop_shows_its_room_then_an_open_cupboard_and_a_dark_half()
    {
        WindowSupport.RequireDisplay();
        var window = shared.Open(1200, 800);

        var h = GameHarness.Create();
        h.Runtime.Graphics = window.Graphics;
        h.Start(LoadingScene.SceneTable[5]);
        var f = h.Runtime.FindAll<FindItems>().Single();
        h.Seconds(6.5f);

        var room = ShotPath("room");
        Assert.True(window.TakeScreenshot(room));

        h.Tap(Centre(f.closedDoor[0]));
        h.Tap(Centre(f.lightSwitch[1]));
        h.Seconds(0.5f);
        var changed = ShotPath("cupboard-open-right-dark");
        Assert.True(window.TakeScreenshot(changed));
        Assert.True(f.openedDoor[0].ActiveSelf && !f.lightsOn2);

        // A find in the open cupboard, caught mid-burst.
        h.Tap(Centre(f.ItemsToSearch.Single(t => t.Name == "Drill")));
        h.Seconds(0.3f);
        Assert.True(window.TakeScreenshot(ShotPath("found")));

        // The rest of the search is played without drawing, to keep the test quick; then the end.
        h.Seconds(1f);
        h.Runtime.Graphics = null;
        if (f.closedDoor[1].ActiveSelf) h.Tap(Centre(f.closedDoor[1]));
        while (f.ItemsToSearch.Count > 0)
        {
            h.Tap(Centre(f.ItemsToSearch[0]));
            h.Seconds(1.05f);
        }
        h.Runtime.Graphics = window.Graphics;
        h.Seconds(1.5f);
        var done = ShotPath("done");
        Assert.True(window.TakeScreenshot(done));

        using var end = new Shot(done);
        // Left of the arrow, on the button's green face.
        var button = h.Runtime.Camera.WorldToScreen(new Vector3(Kit.NextButtonPosition - new Vector2(0.6f, 0f), 0));
        var green = end.At(button.X / 1200f, button.Y / 800f);
        Assert.True(green.G > 150 && green.R < 150 && green.B < 150, $"the green next button shows ({green.R},{green.G},{green.B})");

        using var before = new Shot(room);
        using var after = new Shot(changed);
        Assert.True(before.DistinctColours() > 200, "the room is drawn, not a blank or flat screen");
        Assert.True(before.Brightness(0f, 1f) > 150, $"the room is bright with the lights on ({before.Brightness(0f, 1f)})");
        // The right half goes dark; the left half, with its cupboard now open, stays lit.
        Assert.True(after.Brightness(0.55f, 1f) < before.Brightness(0.55f, 1f) * 0.6f,
            $"right half {after.Brightness(0.55f, 1f)} after, {before.Brightness(0.55f, 1f)} before");
        Assert.InRange(after.Brightness(0f, 0.45f), before.Brightness(0f, 0.45f) * 0.8f, before.Brightness(0f, 0.45f) * 1.2f);
        Assert.True(after.Differs(before, 0.05f, 0.3f, 0.35f, 0.85f), "the left cupboard looks different once open");
    }

    static Vector2 Centre(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>A screenshot read back for a few coarse checks, sampled on a grid.</summary>
    sealed class Shot : IDisposable
    {
        readonly Raylib_cs.Image _image;
        public Shot(string path) => _image = Raylib.LoadImage(path);
        public void Dispose() => Raylib.UnloadImage(_image);

        IEnumerable<Raylib_cs.Color> Samples(float x0, float x1, float y0 = 0.22f, float y1 = 1f)
        {
            for (float y = y0; y < y1; y += 0.02f)
                for (float x = x0; x < x1; x += 0.01f)
                    yield return Raylib.GetImageColor(_image, (int)(x * (_image.Width - 1)), (int)(y * (_image.Height - 1)));
        }

        public Raylib_cs.Color At(float x, float y) => Raylib.GetImageColor(_image, (int)(x * (_image.Width - 1)), (int)(y * (_image.Height - 1)));

        public int DistinctColours() => Samples(0f, 1f, 0f, 1f).Select(c => (c.R, c.G, c.B)).Distinct().Count();

        /// <summary>Mean brightness of a vertical band of the picture below the hint strip (0..255).</summary>
        public float Brightness(float x0, float x1) => (float)Samples(x0, x1).Average(c => (c.R + c.G + c.B) / 3.0);

        public bool Differs(Shot other, float x0, float x1, float y0, float y1) =>
            Samples(x0, x1, y0, y1).Zip(other.Samples(x0, x1, y0, y1))
                .Count(p => Math.Abs(p.First.R - p.Second.R) + Math.Abs(p.First.G - p.Second.G) + Math.Abs(p.First.B - p.Second.B) > 60) > 40;
    }
}
