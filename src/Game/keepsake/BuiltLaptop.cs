using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game;

/// <summary>One picture of the built laptop: its centre and size in the plane it is laid out in, and its place in the pile.</summary>
public sealed record LaptopPiece(string Name, Sprite Sprite, Vector2 Centre, Vector2 Size, int Order);

/// <summary>
/// The laptop a child built, laid out as one picture: the lid in the chosen colour with its logo,
/// and below it the chosen keyboard with every sticker where it was stuck, in the order stuck. The
/// keepsake picture and the final scene's laptop are both drawn from this one layout.
/// <para>
/// Units are the keyboard's own (the keyboard at scale 1), y up, the keyboard's centre at the origin.
/// The lid is drawn a little larger than the keyboard's scale, as a lid seen nearer.
/// </para>
/// </summary>
public static class BuiltLaptop
{
    /// <summary>The lid's size against the keyboard's, and its centre from the keyboard's, as the keepsake has them.</summary>
    public const float LidScale = KeepsakePicture.LidScale / KeepsakePicture.KeyboardScale;
    public static readonly Vector2 LidCentre = new(
        (KeepsakePicture.LidCentre.X - KeepsakePicture.KeyboardCentre.X) / KeepsakePicture.KeyboardScale,
        (KeepsakePicture.KeyboardCentre.Y - KeepsakePicture.LidCentre.Y) / KeepsakePicture.KeyboardScale);

    /// <summary>The pieces, bottom first.</summary>
    public static List<LaptopPiece> Pieces(KeepsakeChoices choices)
    {
        var c = choices.Checked();
        var body = Art.Art.Sprite(ProductLooks.BodyArt(c.Colour));
        var logo = Art.Art.Sprite(ProductLooks.LogoArt(c.Logo));
        var keyboard = Art.Art.Sprite(KeyboardDesigns.All[c.Design].FinishedArt);
        var pieces = new List<LaptopPiece>
        {
            new("Lid", body, LidCentre, body.WorldSize * LidScale, 0),
            new("Logo", logo, LidCentre + ProductLooks.LogoOffset * LidScale, logo.WorldSize * LidScale, 1),
            new("Keyboard", keyboard, Vector2.Zero, keyboard.WorldSize, 2),
        };
        int n = 0;
        foreach (var s in c.Stickers.OrderBy(s => s.Order))
            pieces.Add(new($"Sticker {++n}", s.Sprite, s.Offset, s.Size, pieces.Count));
        return pieces;
    }

    /// <summary>The box around every piece: a sticker stuck at the keyboard's edge reaches past it.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(IEnumerable<LaptopPiece> pieces)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pieces)
        {
            min = Vector2.Min(min, p.Centre - p.Size / 2f);
            max = Vector2.Max(max, p.Centre + p.Size / 2f);
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }
}
