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
/// The pictures are drawn by assets/sprites/keyboards/make_art.py from the same boxes as here.
/// </summary>
public static class KeyboardDesigns
{
    public const string ArtFolder = "keyboards";
    /// <summary>Every design is drawn on one canvas of this size (pixels at 100 per world unit).</summary>
    public const int CanvasWidth = 820, CanvasHeight = 340;
    public static readonly Vector2 CanvasSize = new(CanvasWidth / 100f, CanvasHeight / 100f);

    /// <summary>The parts in the order they go in; the last one clicks in with a lock sound.</summary>
    public static readonly IReadOnlyList<string> PartOrder = new[] { "frame", "board", "trackpad" };

    public static readonly IReadOnlyList<KeyboardDesign> All = new[]
    {
        Design("candy",
            frame: (14, 12, 792, 316), board: (112, 30, 596, 180), trackpad: (318, 222, 184, 92),
            screws: new[] { (64, 170), (756, 170), (222, 280), (598, 280) }),
        Design("robot",
            frame: (40, 12, 740, 316), board: (66, 34, 560, 184), trackpad: (644, 52, 116, 222),
            screws: new[] { (74, 268), (140, 300), (484, 300), (604, 264) }),
        Design("rainbow",
            frame: (16, 14, 788, 314), board: (126, 94, 568, 150), trackpad: (322, 250, 176, 70),
            screws: new[] { (74, 236), (746, 236), (178, 296), (642, 296) }),
    };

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

    static KeyboardDesign Design(string name, (int x, int y, int w, int h) frame, (int x, int y, int w, int h) board,
        (int x, int y, int w, int h) trackpad, (int x, int y)[] screws)
    {
        KeyboardPart Part(string part, (int x, int y, int w, int h) b) => new(part, $"{ArtFolder}/{name}/{part}.svg",
            FromCanvas(b.x + b.w / 2f, b.y + b.h / 2f), new Vector2(b.w / 100f, b.h / 100f));
        return new KeyboardDesign(name,
            new[] { Part("frame", frame), Part("board", board), Part("trackpad", trackpad) },
            screws.Select(s => FromCanvas(s.x, s.y)).ToArray());
    }

    /// <summary>A canvas pixel (y down, origin top left) as a world offset from the canvas centre.</summary>
    public static Vector2 FromCanvas(float x, float y) =>
        new((x - CanvasWidth / 2f) / 100f, (CanvasHeight / 2f - y) / 100f);
}
