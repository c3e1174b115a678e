using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using SkiaSharp;

namespace BoltAndByte.Game;

/// <summary>
/// Draws the keepsake: on the game's sky-to-sand card, the laptop the child built as
/// <see cref="BuiltLaptop"/> lays it out, from the very pictures the scenes draw, so it looks as the
/// child saw it. A sticker stuck at the keyboard's edge reaches past it: then the whole laptop is
/// drawn a little smaller, so everything built stays inside the card's border.
/// </summary>
public static class KeepsakePicture
{
    public const int Width = 1000, Height = 800;
    /// <summary>Pixels per world unit for the lid and for the keyboard, when everything fits.</summary>
    public const float LidScale = 120f, KeyboardScale = 110f;
    public static readonly Vector2 LidCentre = new(500, 215);
    public static readonly Vector2 KeyboardCentre = new(500, 590);
    /// <summary>The card's edge line (its middle) and its width.</summary>
    public const float CardInset = 8f, EdgeWidth = 12f;
    /// <summary>Where pieces may lie: inside the edge line with a little air.</summary>
    public static readonly (Vector2 Min, Vector2 Max) Inside = (new Vector2(20, 20), new Vector2(Width - 20, Height - 20));

    /// <summary>The picture in straight-alpha RGBA, ready to show and to save.</summary>
    public static ImageData Compose(KeepsakeChoices choices)
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info.WithAlphaType(SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface for the keepsake");
        var canvas = surface.Canvas;
        Card(canvas);
        foreach (var p in Placed(choices)) Draw(canvas, p.Sprite, p.Centre, p.Size);

        using var read = new SKBitmap(info);
        if (!surface.ReadPixels(info, read.GetPixels(), read.RowBytes, 0, 0))
            throw new InvalidOperationException("the keepsake could not be read back");
        var px = read.GetPixelSpan().ToArray();
        return new ImageData(Width, Height, px);
    }

    /// <summary>
    /// The pieces in picture pixels (y down), bottom first: at the keyboard's scale around
    /// <see cref="KeyboardCentre"/>, then, only where something reaches out of <see cref="Inside"/>,
    /// made smaller and moved as one until all of it is inside.
    /// </summary>
    public static List<LaptopPiece> Placed(KeepsakeChoices choices)
    {
        var pieces = BuiltLaptop.Pieces(choices)
            .Select(p => p with { Centre = KeyboardCentre + Flip(p.Centre) * KeyboardScale, Size = p.Size * KeyboardScale })
            .ToList();
        var (min, max) = BuiltLaptop.Extent(pieces);
        var room = Inside.Max - Inside.Min;
        var size = max - min;
        float s = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        var centre = (min + max) / 2f;
        var half = size * s / 2f;
        // After shrinking about the middle, the least move that brings every side inside.
        var shift = Vector2.Zero;
        if (centre.X - half.X < Inside.Min.X) shift.X = Inside.Min.X - (centre.X - half.X);
        else if (centre.X + half.X > Inside.Max.X) shift.X = Inside.Max.X - (centre.X + half.X);
        if (centre.Y - half.Y < Inside.Min.Y) shift.Y = Inside.Min.Y - (centre.Y - half.Y);
        else if (centre.Y + half.Y > Inside.Max.Y) shift.Y = Inside.Max.Y - (centre.Y + half.Y);
        if (s == 1f && shift == Vector2.Zero) return pieces;
        return pieces.Select(p => p with { Centre = centre + (p.Centre - centre) * s + shift, Size = p.Size * s }).ToList();
    }

    /// <summary>The picture as PNG file bytes.</summary>
    public static byte[] Png(ImageData image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The scene's pictures are on the graphics card: their pixels are read back for this once
        // and not kept in memory beside the card's copy.
        using var sk = SKImage.FromPixelCopy(info, image.PixelsForOneRead());
        using var data = sk.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static Vector2 Flip(Vector2 worldOffset) => new(worldOffset.X, -worldOffset.Y);

    static void Card(SKCanvas canvas)
    {
        canvas.Clear(SKColors.Transparent);
        using var fill = new SKPaint { IsAntialias = true };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
            new[] { SKColor.Parse("#7fcfff"), SKColor.Parse("#ffe9c4") }, SKShaderTileMode.Clamp);
        var card = new SKRoundRect(new SKRect(CardInset, CardInset, Width - CardInset, Height - CardInset), 48);
        canvas.DrawRoundRect(card, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = EdgeWidth, Color = SKColor.Parse("#2b2140") };
        canvas.DrawRoundRect(card, edge);
    }

    /// <summary>A sprite (or its region of a sheet) centred at <paramref name="centre"/>, <paramref name="size"/> pixels big.</summary>
    static void Draw(SKCanvas canvas, Sprite sprite, Vector2 centre, Vector2 size)
    {
        var image = sprite.Texture.Image;
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The scene's pictures are on the graphics card: their pixels are read back for this once
        // and not kept in memory beside the card's copy.
        using var sk = SKImage.FromPixelCopy(info, image.PixelsForOneRead());
        var uv = sprite.Uv;
        var src = new SKRect(uv.X * image.Width, uv.Y * image.Height, uv.Z * image.Width, uv.W * image.Height);
        var dst = new SKRect(centre.X - size.X / 2, centre.Y - size.Y / 2, centre.X + size.X / 2, centre.Y + size.Y / 2);
        using var paint = new SKPaint { IsAntialias = true };
        canvas.DrawImage(sk, src, dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), paint);
    }
}
