using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The finished product's looks: the closed laptop in every body colour and every logo as printed
/// on it, and where the logo sits. Colour i is <see cref="DecorationScript.colorIndex"/> i and logo
/// j is <see cref="DecorationScript.logoIndex"/> j in every scene that shows the product, so the
/// decoration scene and packing draw one and the same laptop. The pictures are drawn by
/// assets/sprites/product/make_art.py from the same lists.
/// </summary>
public static class ProductLooks
{
    public const string ArtFolder = "product";

    public static readonly IReadOnlyList<string> Colours = new[] { "red", "orange", "yellow", "green", "blue", "purple", "pink", "silver" };
    public static readonly IReadOnlyList<string> Logos = new[] { "star", "heart", "rocket", "flower", "paw", "lightning" };

    /// <summary>The body picture's size at scale 1.</summary>
    public static readonly Vector2 BodySize = new(4.6f, 3.1f);
    /// <summary>The logo's centre from the body's centre at scale 1: the middle of the lid's top face.</summary>
    public static readonly Vector2 LogoOffset = new(0, 0.1f);

    public static string BodyArt(int colour) => $"{ArtFolder}/body_{Colours[colour]}.svg";
    public static string LogoArt(int logo) => $"{ArtFolder}/logo_{Logos[logo]}.svg";

    public static List<Sprite> BodyPictures() => Enumerable.Range(0, Colours.Count).Select(c => Art.Art.Sprite(BodyArt(c))).ToList();
    public static List<Sprite> LogoPictures() => Enumerable.Range(0, Logos.Count).Select(l => Art.Art.Sprite(LogoArt(l))).ToList();

    /// <summary>
    /// The dressed product: a body in <paramref name="colour"/> with the logo as its child, drawn just
    /// above it. Indices out of range fall back to the first look.
    /// </summary>
    public static (GameObject body, GameObject logo) Build(string name, Vector2 pos, float scale, int colour, int logo,
        GameObject? parent = null, int order = 0)
    {
        if (colour < 0 || colour >= Colours.Count) colour = 0;
        if (logo < 0 || logo >= Logos.Count) logo = 0;
        var body = Kit.Sprite(name, BodyArt(colour), pos, scale, parent, order);
        var mark = Kit.Sprite(name + " Logo", LogoArt(logo), LogoOffset, 1f, body, order + 1);
        return (body, mark);
    }
}
