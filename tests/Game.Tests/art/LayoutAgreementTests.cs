using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Art;

/// <summary>
/// Some layout numbers live twice: in a scene's art script, which draws tracks, wires and sheets
/// around them, and in its builder, which places the objects. The art is committed, so the two can
/// drift apart unseen (a wire that ends beside its socket). This reads the script's top-level
/// assignments and compares them with the builder's values.
/// </summary>
public class LayoutAgreementTests
{
    static float[] Flat(params Vector2[] points) => points.SelectMany(p => new[] { p.X, p.Y }).ToArray();

    public static TheoryData<string, string, float[]> Numbers => new()
    {
        { "light", "PLUG_X", new[] { LightMiniGameSceneData.PlugX } },
        { "light", "SLOT_X", new[] { LightMiniGameSceneData.SlotX } },
        { "light", "ROW_Y", LightMiniGameSceneData.RowY },
        { "light", "WIRE_START_DX", new[] { LightMiniGameSceneData.WireStartDx } },
        { "circuit", "BOARD_C", Flat(CircuitBoardSceneData.BoardCentre) },
        { "circuit", "POINTS", Flat(CircuitBoardSceneData.SolderPoints) },
        { "circuit", "PLACES", Flat(CircuitBoardSceneData.Parts.Select(p => p.Place).ToArray()) },
        { "stickers", "CELL", new float[] { StickerSceneData.CellPixels } },
        { "stickers", "COLUMNS", new float[] { StickerSceneData.Columns } },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void The_art_script_and_the_builder_use_the_same_numbers(string folder, string name, float[] builder)
    {
        var script = ScriptValue(folder, name);
        var numbers = Regex.Matches(script, @"-?\d+(\.\d+)?").Select(m => float.Parse(m.Value, CultureInfo.InvariantCulture)).ToArray();
        Assert.True(numbers.Length == builder.Length,
            $"{folder}/make_art.py {name} has {numbers.Length} numbers, the builder {builder.Length}");
        for (int i = 0; i < numbers.Length; i++)
            Assert.True(MathF.Abs(numbers[i] - builder[i]) < 1e-4f,
                $"{folder}/make_art.py {name}[{i}] is {numbers[i]}, the builder says {builder[i]}");
    }

    public static TheoryData<string, string, string[]> Names => new()
    {
        { "circuit", "PLACES", CircuitBoardSceneData.Parts.Select(p => p.Name.ToLowerInvariant()).ToArray() },
        { "stickers", "STICKERS", StickerSceneData.Names.ToArray() },
        { "product", "COLOURS", ProductLooks.Colours.ToArray() },
        { "product", "LOGOS", ProductLooks.Logos.ToArray() },
    };

    /// <summary>The pictures are found by these names, in this order (a sheet cell, a colour index kept in the preferences).</summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void The_art_script_and_the_builder_name_the_same_things_in_the_same_order(string folder, string name, string[] builder)
    {
        var names = ElementNames(ScriptValue(folder, name));
        Assert.Equal(builder, names);
    }

    /// <summary>The first string literal of each top-level element: the name in ("star", [...]) or the key in {"chip": ...}.</summary>
    static string[] ElementNames(string value)
    {
        var names = new List<string>();
        int depth = 0;
        bool named = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}') depth--;
            else if (c == ',' && depth == 1) named = false;
            else if (c == '"')
            {
                int end = value.IndexOf('"', i + 1);
                if (!named && depth >= 1) { names.Add(value[(i + 1)..end]); named = true; }
                i = end;
            }
        }
        return names.ToArray();
    }

    /// <summary>The text of <c>NAME = value</c> at the start of a line, through its closing bracket.</summary>
    static string ScriptValue(string folder, string name)
    {
        var lines = File.ReadAllLines(Path.Combine(RepoSprites(), folder, "make_art.py"));
        int at = Array.FindIndex(lines, l => l.StartsWith(name + " = ", StringComparison.Ordinal));
        Assert.True(at >= 0, $"{folder}/make_art.py has no '{name} = '");
        var text = new System.Text.StringBuilder(lines[at][(name.Length + 3)..]);
        int depth = Depth(text.ToString());
        while (depth > 0 && ++at < lines.Length)
        {
            text.Append('\n').Append(lines[at]);
            depth += Depth(lines[at]);
        }
        var s = text.ToString();
        int hash = s.IndexOf('#', StringComparison.Ordinal);
        // A trailing comment on a one-line value ("0.5   # from the plug's centre") is not part of it.
        return depth == 0 && !s.Contains('\n') && hash > 0 && !s[..hash].Contains('"') ? s[..hash] : s;
    }

    static int Depth(string line)
    {
        int d = 0;
        bool inString = false;
        foreach (char c in line)
        {
            if (c == '"') inString = !inString;
            else if (!inString && c is '(' or '[' or '{') d++;
            else if (!inString && c is ')' or ']' or '}') d--;
        }
        return d;
    }

    static string RepoSprites()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BoltAndByte.sln")))
                return Path.Combine(dir.FullName, "assets", "sprites");
        throw new InvalidOperationException("the repository's assets folder was not found above " + AppContext.BaseDirectory);
    }
}
