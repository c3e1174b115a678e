using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>One loose part of a keyboard design: its picture and where it sits on the case.</summary>
/// <param name="Place">Centre of the part's place, from the centre of the case, in world units.</param>
/// <param name="Size">The part picture's size in world units.</param>
public sealed record KeyboardPart(string Name, string Art, Vector2 Place, Vector2 Size);

/// <summary>A keyboard design: its case, its parts in assembly order, its screw spots and its finished picture.</summary>
public sealed record KeyboardDesign(string Name, IReadOnlyList<KeyboardPart> Parts, IReadOnlyList<Vector2> ScrewSpots)
{
    public string CaseArt => $"{KeyboardDesigns.ArtFolder}/{Name}/case.svg";
    /// <summary>The case with every part in place: the preview, the chooser's picture and the sticker scene's keyboard.</summary>
    public string FinishedArt => $"{KeyboardDesigns.ArtFolder}/{Name}/finished.svg";

    public KeyboardPart Part(string name) =>
        Parts.FirstOrDefault(p => p.Name == name) ?? throw new ArgumentException($"keyboard design '{Name}' has no part '{name}'");
}

/// <summary>
/// The keyboard designs a child chooses from, shared by every scene that shows the chosen one: the
/// selection (its preview and choice buttons), the assembly (case, parts, places, screw spots) and
/// the stickers (the finished keyboard). Design i is <see cref="SelectKeyboard.index"/> i everywhere.
/// The canvas, the part boxes and the screw spots are read from assets/sprites/keyboards/layout.json
/// (built into the game), the same file assets/sprites/keyboards/make_art.py draws the pictures from.
/// </summary>
public static class KeyboardDesigns
{
    public const string ArtFolder = "keyboards";
    const string LayoutResource = "keyboards/layout.json";

    static readonly Layout Read = ReadLayout();

    /// <summary>Every design is drawn on one canvas of this size (pixels at 100 per world unit).</summary>
    public static readonly int CanvasWidth = Read.Width, CanvasHeight = Read.Height;
    public static readonly Vector2 CanvasSize = new(CanvasWidth / 100f, CanvasHeight / 100f);

    /// <summary>The parts in the order they go in; the last one clicks in with a lock sound.</summary>
    public static readonly IReadOnlyList<string> PartOrder = Read.Parts;

    public static readonly IReadOnlyList<KeyboardDesign> All = Read.Designs;

    public static int Count => All.Count;

    /// <summary>
    /// Every list a scene keeps per design must have one entry for each design, or a later choice
    /// would show another design's picture or run off the end. Checked when the scene is built.
    /// </summary>
    public static void RequireOnePerDesign(string scene, string list, int count)
    {
        if (count != Count)
            throw new InvalidOperationException(
                $"{scene}: '{list}' has {count} entries but there are {Count} keyboard designs; give it one entry per design");
    }

    /// <summary>The finished picture of every design, in design order.</summary>
    public static List<Sprite> FinishedPictures() => All.Select(d => Art.Art.Sprite(d.FinishedArt)).ToList();

    /// <summary>One part's picture in every design, in design order.</summary>
    public static List<Sprite> PartPictures(string part) => All.Select(d => Art.Art.Sprite(d.Part(part).Art)).ToList();

    sealed record Layout(int Width, int Height, IReadOnlyList<string> Parts, IReadOnlyList<KeyboardDesign> Designs);

    static Layout ReadLayout()
    {
        using var stream = typeof(KeyboardDesigns).Assembly.GetManifestResourceStream(LayoutResource)
            ?? throw new InvalidOperationException($"the game was built without {LayoutResource}");
        using var doc = System.Text.Json.JsonDocument.Parse(stream);
        var root = doc.RootElement;
        var canvas = root.GetProperty("canvas");
        int w = canvas[0].GetInt32(), h = canvas[1].GetInt32();
        var parts = root.GetProperty("parts").EnumerateArray().Select(p => p.GetString()!).ToArray();
        var designs = root.GetProperty("designs").EnumerateArray().Select(d =>
        {
            var name = d.GetProperty("name").GetString()!;
            return new KeyboardDesign(name,
                parts.Select(part =>
                {
                    var b = d.GetProperty(part);
                    float x = b[0].GetSingle(), y = b[1].GetSingle(), bw = b[2].GetSingle(), bh = b[3].GetSingle();
                    return new KeyboardPart(part, $"{ArtFolder}/{name}/{part}.svg",
                        FromCanvas(x + bw / 2f, y + bh / 2f, w, h), new Vector2(bw / 100f, bh / 100f));
                }).ToArray(),
                d.GetProperty("screws").EnumerateArray().Select(s => FromCanvas(s[0].GetSingle(), s[1].GetSingle(), w, h)).ToArray());
        }).ToArray();
        return new Layout(w, h, parts, designs);
    }

    static Vector2 FromCanvas(float x, float y, int w, int h) => new((x - w / 2f) / 100f, (h / 2f - y) / 100f);

    /// <summary>A canvas pixel (y down, origin top left) as a world offset from the canvas centre.</summary>
    public static Vector2 FromCanvas(float x, float y) => FromCanvas(x, y, CanvasWidth, CanvasHeight);
}
