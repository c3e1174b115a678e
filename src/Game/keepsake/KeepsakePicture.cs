using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using SkiaSharp;

namespace BoltAndByte.Game;

/// <summary>
/// Draws the keepsake: on the game's sky-to-sand card, the laptop's lid in the chosen colour with
/// its logo, and below it the chosen keyboard with every sticker where the child stuck it, in the
/// order they were stuck. Made from the very pictures the scenes draw, so it looks as the child saw it.
/// </summary>
public static class KeepsakePicture
{
    public const int Width = 1000, Height = 800;
    /// <summary>Pixels per world unit for the lid and for the keyboard.</summary>
    public const float LidScale = 120f, KeyboardScale = 110f;
    public static readonly Vector2 LidCentre = new(500, 215);
    public static readonly Vector2 KeyboardCentre = new(500, 590);

    /// <summary>The picture in straight-alpha RGBA, ready to show and to save.</summary>
    public static ImageData Compose(KeepsakeChoices choices)
    {
        var c = choices.Checked();
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var surface = SKSurface.Create(info.WithAlphaType(SKAlphaType.Premul))
            ?? throw new InvalidOperationException("no drawing surface for the keepsake");
        var canvas = surface.Canvas;
        Card(canvas);

        var body = Art.Art.Sprite(ProductLooks.BodyArt(c.Colour));
        Draw(canvas, body, LidCentre, body.WorldSize * LidScale);
        var logo = Art.Art.Sprite(ProductLooks.LogoArt(c.Logo));
        Draw(canvas, logo, LidCentre + Flip(ProductLooks.LogoOffset) * LidScale, logo.WorldSize * LidScale);

        var keyboard = Art.Art.Sprite(KeyboardDesigns.All[c.Design].FinishedArt);
        Draw(canvas, keyboard, KeyboardCentre, keyboard.WorldSize * KeyboardScale);
        foreach (var s in c.Stickers.OrderBy(s => s.Order))
            Draw(canvas, s.Sprite, KeyboardCentre + Flip(s.Offset) * KeyboardScale, s.Size * KeyboardScale);

        using var read = new SKBitmap(info);
        if (!surface.ReadPixels(info, read.GetPixels(), read.RowBytes, 0, 0))
            throw new InvalidOperationException("the keepsake could not be read back");
        var px = read.GetPixelSpan().ToArray();
        return new ImageData(Width, Height, px);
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
        var card = new SKRoundRect(new SKRect(8, 8, Width - 8, Height - 8), 48);
        canvas.DrawRoundRect(card, fill);
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 12, Color = SKColor.Parse("#2b2140") };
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
