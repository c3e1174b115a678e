using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game;

/// <summary>One sticker on the keyboard: its picture, its centre and size in the keyboard's own units (scale 1, y up), its place in the pile.</summary>
public sealed record KeptSticker(Sprite Sprite, Vector2 Offset, Vector2 Size, int Order);

/// <summary>
/// What the child made, for the keepsake picture: the keyboard design, the body colour, the logo
/// and the stickers stuck on the keyboard. The stickers are noted by the sticker scene whenever
/// one is stuck, moved or thrown away, since its objects are gone by the final scene.
/// </summary>
public sealed record KeepsakeChoices(int Design, int Colour, int Logo, IReadOnlyList<KeptSticker> Stickers)
{
    static List<KeptSticker> _stickers = new();

    /// <summary>The choices made in this run so far.</summary>
    public static KeepsakeChoices Current => new(SelectKeyboard.index, DecorationScript.colorIndex, DecorationScript.logoIndex, _stickers.ToArray());

    /// <summary>Notes the stickers now lying on <paramref name="keyboard"/> (drawn at <paramref name="keyboardScale"/>).</summary>
    public static void NoteStickers(GameObject? keyboard, float keyboardScale, IEnumerable<GameObject> placed, IEnumerable<GameObject> zones)
    {
        if (keyboard == null || keyboardScale <= 0) return;
        var centre = keyboard.Transform.Position;
        var list = new List<KeptSticker>();
        foreach (var s in placed)
        {
            if (s.IsDestroyed || !s.ActiveSelf || s.GetComponent<SpriteRenderer>() is not { Sprite: { } sprite } r) continue;
            var at = s.Transform.Position;
            if (!zones.Any(z => TaskController.BoundsOf(z).Contains(at))) continue;
            var scale = s.Transform.LocalScale;
            var size = (r.Size ?? sprite.WorldSize) * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            list.Add(new KeptSticker(sprite, new Vector2(at.X - centre.X, at.Y - centre.Y) / keyboardScale, size / keyboardScale, r.SortingOrder));
        }
        _stickers = list;
    }

    /// <summary>Puts back stickers kept from an earlier run, as the sticker scene had noted them.</summary>
    public static void RestoreStickers(IEnumerable<KeptSticker> stickers) => _stickers = stickers.ToList();

    /// <summary>The indices within their lists (a damaged value falls back to the first choice).</summary>
    public KeepsakeChoices Checked() => this with
    {
        Design = Design >= 0 && Design < KeyboardDesigns.Count ? Design : 0,
        Colour = Colour >= 0 && Colour < ProductLooks.Colours.Count ? Colour : 0,
        Logo = Logo >= 0 && Logo < ProductLooks.Logos.Count ? Logo : 0,
    };

    internal static void ResetStatics() => _stickers = new();
}
