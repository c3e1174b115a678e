/*
 * Renders one SVG at several pixel sizes and writes loose PNG files, an ICO or an ICNS. The first
 * argument picks the mode, and the picture is loaded once and drawn afresh by Png for each size.
 * The exit code is 0 on success, 1 when the SVG cannot be read and 2 for bad arguments.
 */
using System.Buffers.Binary;
using SkiaSharp;
using Svg.Skia;

// Rasterises the game's SVG icon for the packages:
//   IconRaster ICON.svg OUTDIR NAME SIZE...   OUTDIR/SIZExSIZE/apps/NAME.png for each size (the freedesktop icon theme's layout)
//   IconRaster --ico ICON.svg OUT.ico SIZE...  one Windows icon holding each size
//   IconRaster --icns ICON.svg OUT.icns        one Mac icon holding the sizes a bundle wants
const string Usage = "usage: IconRaster ICON.svg OUTDIR NAME SIZE... | --ico ICON.svg OUT.ico SIZE... | --icns ICON.svg OUT.icns";
// Three is the least that a mode can do with, --icns and its two paths; the other modes check for
// their sizes later.
if (args.Length < 3)
{
    Console.Error.WriteLine(Usage);
    return 2;
}
string mode = args[0] is "--ico" or "--icns" ? args[0] : "png";
// Dropping the switch puts the SVG path at index 0 and the output at index 1 in every mode.
var rest = mode == "png" ? args : args[1..];
string svgPath = rest[0], output = rest[1];
using var svg = new SKSvg();
if (svg.Load(svgPath) is not { } picture)
{
    Console.Error.WriteLine($"cannot read {svgPath}");
    return 1;
}

byte[] Png(int size)
{
    var bounds = picture.CullRect;
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        // The transform set last reaches the picture first: its corner moves to the origin, then
        // it is scaled. A picture 48 wide drawn at 96 is doubled. Width and height scale
        // separately, so one that isn't square is stretched to fill the icon.
        canvas.Scale(size / bounds.Width, size / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return data.ToArray();
}

// Gives null for a bad word and for an empty list alike, so callers need a single check before
// they print the usage.
List<int>? Sizes(IEnumerable<string> words, int max)
{
    var sizes = new List<int>();
    foreach (var w in words)
    {
        if (!int.TryParse(w, out int size) || size < 8 || size > max)
        {
            Console.Error.WriteLine($"not an icon size: {w}");
            return null;
        }
        sizes.Add(size);
    }
    return sizes.Count > 0 ? sizes : null;
}

switch (mode)
{
    case "png":
        {
            if (rest.Length < 4 || Sizes(rest[3..], 1024) is not { } sizes) { Console.Error.WriteLine(Usage); return 2; }
            foreach (int size in sizes)
            {
                var folder = Path.Combine(output, $"{size}x{size}", "apps");
                Directory.CreateDirectory(folder);
                File.WriteAllBytes(Path.Combine(folder, rest[2] + ".png"), Png(size));
            }
            return 0;
        }
    case "--ico":
        {
            // An icon directory whose entries are PNG files; 256 is written as 0 in the one-byte size fields.
            if (Sizes(rest[2..], 256) is not { } sizes) { Console.Error.WriteLine(Usage); return 2; }
            var images = sizes.Select(Png).ToList();
            using var file = File.Create(output);
            Span<byte> head = stackalloc byte[6];
            BinaryPrimitives.WriteUInt16LittleEndian(head[2..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(head[4..], (ushort)images.Count);
            file.Write(head);
            // Image data starts after the header and the 16-byte entries, at 6 + 48 = 54 for three
            // images. Each offset adds the lengths before it, so the images must be written in the
            // same order as their entries.
            int offset = 6 + 16 * images.Count;
            Span<byte> entry = stackalloc byte[16];
            for (int i = 0; i < images.Count; i++)
            {
                // The buffer is reused, and bytes 2 and 3 are not written below, so they rely on
                // this to be zero.
                entry.Clear();
                entry[0] = (byte)(sizes[i] % 256);
                entry[1] = (byte)(sizes[i] % 256);
                BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
                BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
                BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)images[i].Length);
                BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
                file.Write(entry);
                offset += images[i].Length;
            }
            foreach (var image in images) file.Write(image);
            return 0;
        }
    default:
        {
            // Chunks of PNG data, each a four-letter type (which says its size) and a big-endian length.
            (string Type, int Size)[] kinds = [("ic11", 32), ("ic12", 64), ("ic07", 128), ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024)];
            // ToList renders each image once, although the data is used both for the total length
            // and for the writing, and does so before the output file is created.
            var chunks = kinds.Select(k => (k.Type, Data: Png(k.Size))).ToList();
            using var file = File.Create(output);
            Span<byte> head = stackalloc byte[8];
            "icns"u8.CopyTo(head);
            // Lengths count their own eight-byte headers: chunks with 100 and 200 bytes of data
            // give 8 + 108 + 208 = 324.
            BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + chunks.Sum(c => 8 + c.Data.Length)));
            file.Write(head);
            foreach (var (type, data) in chunks)
            {
                // The type must be exactly four ASCII letters, as it fills the first half of the
                // reused header and the length follows at byte 4.
                System.Text.Encoding.ASCII.GetBytes(type, head);
                BinaryPrimitives.WriteUInt32BigEndian(head[4..], (uint)(8 + data.Length));
                file.Write(head);
                file.Write(data);
            }
            return 0;
        }
}
