/*
 * Works on the SVG files as text, without starting a scene. Sprites finds the art folder,
 * SymbolsIn pulls the data-symbol values out of one file, and the test compares them first within
 * a colour and then across colours.
 */
using System.Text.RegularExpressions;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Light;

/// <summary>Each colour's plug, socket and bulb carry the same shape, and no two colours share one.</summary>
public sealed class LightSymbolArtTests
{
    static string Sprites()
    {
        // The tests run from a build folder, so the walk climbs parent by parent to the folder
        // with the solution file; above the root dir is null and the throw follows.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BoltAndByte.sln")))
                return Path.Combine(dir.FullName, "assets", "sprites", "light");
        throw new InvalidOperationException("no assets folder above " + AppContext.BaseDirectory);
    }

    static string[] SymbolsIn(string file) =>
        Regex.Matches(File.ReadAllText(Path.Combine(Sprites(), file)), "data-symbol=\"([a-z]+)\"").Select(m => m.Groups[1].Value).ToArray();

    [Fact]
    public void Every_colour_shows_one_shape_of_its_own_on_its_plug_socket_and_every_bulb()
    {
        var byColour = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var colour in LightMiniGameSceneData.Colours)
        {
            var files = new[] { "plug", "socket" }.Select(p => $"{p}_{colour}.svg")
                .Concat(new[] { "off", "on", "sad" }.Select(s => $"bulb_{colour}_{s}.svg"));
            var shapes = files.Select(f => (f, s: SymbolsIn(f))).ToList();
            // Checked before x.s[0] is read, so a file without a shape is named here.
            Assert.All(shapes, x => Assert.True(x.s.Length == 1, $"{x.f} has {x.s.Length} shapes"));
            Assert.Single(shapes.Select(x => x.s[0]).Distinct(StringComparer.Ordinal));
            byColour[colour] = shapes[0].s[0];
        }
        Assert.Equal(byColour.Count, byColour.Values.Distinct(StringComparer.Ordinal).Count());
    }
}
