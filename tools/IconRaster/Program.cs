/*
 * Loads one SVG and redraws it as a vector picture for each size, so no PNG is scaled from
 * another; exits with 2 for bad arguments, 1 for an unreadable SVG.
 */
using SkiaSharp;
using Svg.Skia;

// IconRaster SVG OUTDIR SIZE...: writes OUTDIR/SIZExSIZE/apps/NAME.png for each size, NAME being
// the SVG's file name, in the layout of the freedesktop icon theme.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: IconRaster ICON.svg OUTDIR SIZE...");
    return 2;
}
string svgPath = args[0], outDir = args[1];
string name = Path.GetFileNameWithoutExtension(svgPath);
using var svg = new SKSvg();
if (svg.Load(svgPath) is not { } picture)
{
    Console.Error.WriteLine($"cannot read {svgPath}");
    return 1;
}
var bounds = picture.CullRect;
foreach (var arg in args.Skip(2))
{
    // Sizes are checked as they are reached, so a bad one ends the run with earlier PNGs already
    // written.
    if (!int.TryParse(arg, out int size) || size < 8 || size > 1024)
    {
        Console.Error.WriteLine($"not an icon size: {arg}");
        return 2;
    }
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        // Points are translated first, then scaled: with bounds from 10 to 34 and size 48, x = 34
        // becomes 24, then 48.
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
    }
    var folder = Path.Combine(outDir, $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    // Replaces an existing icon of the same name.
    using var file = File.Create(Path.Combine(folder, name + ".png"));
    data.SaveTo(file);
}
return 0;
