using BoltAndByte.Engine;

namespace BoltAndByte.Game.Art;

/// <summary>The game's icon (the launcher's picture) for its own window, drawn from the same SVG.</summary>
public static class GameIcon
{
    public const string Path = "icon/bolt-and-byte.svg";

    /// <summary>The sizes handed to the window; the SVG is drawn 256 px wide at scale 1.</summary>
    public static readonly int[] Sizes = [32, 64, 128];

    public static List<ImageData> Draw() => Sizes.Select(size => Art.Loader.Load(Path, size / 256f)).ToList();
}
