using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BoltAndByte.Engine;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Circuit;

/// <summary>The board's pictures as drawn: what a child sees of the outlines before the parts are in.</summary>
public class CircuitArtTests
{
    static readonly SvgArt Art = new(SvgArt.FindSpritesRoot(), null);

    /// <summary>The first point along the track, sampled finely, that lies inside the box about <paramref name="c"/>.</summary>
    static Vector2? FirstPointWithin(Vector2[] track, Vector2 c, float hw, float hh)
    {
        for (int i = 1; i < track.Length; i++)
            for (float t = 0f; t <= 1f; t += 0.02f)
            {
                var p = Vector2.Lerp(track[i - 1], track[i], t);
                if (MathF.Abs(p.X - c.X) < hw && MathF.Abs(p.Y - c.Y) < hh) return p;
            }
        return null;
    }

    static byte Alpha(ImageData image, int x, int y) => image.Rgba[(y * image.Width + x) * 4 + 3];

    [Fact]
    public void The_batterys_plus_end_keeps_to_its_rounded_corners()
    {
        var battery = Art.Load("circuit/battery.svg");
        // Just past the body's rounded corners at the plus end (outline's outer radius 26 about (138, 34) and (138, 76)).
        foreach (var (x, y) in new[] { (158, 14), (158, 96), (160, 16) })
            Assert.True(Alpha(battery, x, y) < 20, $"({x}, {y}) is drawn: alpha {Alpha(battery, x, y)}");
        // The plus end itself is there.
        Assert.Equal(255, Alpha(battery, 130, 30));
    }

    [Fact]
    public void No_track_runs_under_a_parts_see_through_outline()
    {
        string svg = File.ReadAllText(Path.Combine(SvgArt.FindSpritesRoot(), "circuit", "board.svg"));
        var board = Art.Load("circuit/board.svg");
        var tracks = Regex.Matches(svg, "<path d=\"([^\"]+)\" fill=\"none\" stroke=\"#f3d27a\"")
            .Select(m => Regex.Matches(m.Groups[1].Value, @"[ML](-?[\d.]+) (-?[\d.]+)")
                .Select(p => new Vector2(float.Parse(p.Groups[1].Value, CultureInfo.InvariantCulture), float.Parse(p.Groups[2].Value, CultureInfo.InvariantCulture)))
                .ToArray())
            .ToList();
        Assert.Equal(CircuitBoardSceneData.Parts.Length, tracks.Count);

        // Board pixels from world units: 100 px a unit, the picture centred on the board's centre.
        Vector2 Px(Vector2 world) => new((world.X - CircuitBoardSceneData.BoardCentre.X) * 100f + board.Width / 2f,
            (CircuitBoardSceneData.BoardCentre.Y - world.Y) * 100f + board.Height / 2f);
        const float Tolerance = 8f;
        var inside = new List<string>();
        foreach (var part in CircuitBoardSceneData.Parts)
        {
            var picture = Art.Load("circuit/" + part.Art);
            var c = Px(part.Place);
            float hw = picture.Width / 2f - Tolerance, hh = picture.Height / 2f - Tolerance;
            foreach (var track in tracks)
                if (FirstPointWithin(track, c, hw, hh) is { } p) inside.Add($"{part.Name} at {p}");
        }
        Assert.True(inside.Count == 0, string.Join("; ", inside));
    }
}
