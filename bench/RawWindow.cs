using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace BoltAndByte.Bench;

/// <summary>
/// The reference for idle CPU, memory and start-up: a plain Raylib window that draws one opaque
/// picture over the whole window each frame, and nothing else.
/// </summary>
sealed unsafe class RawWindow : IDisposable
{
    readonly Texture2D _texture;

    public RawWindow(int width = 1500, int height = 1000)
    {
        // A gradient with some structure, so nothing can treat it as a flat colour.
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                px[i] = (byte)(80 + y * 150 / height);
                px[i + 1] = (byte)(160 + ((x / 50 + y / 50) % 2) * 40);
                px[i + 2] = (byte)(255 - x * 100 / width);
                px[i + 3] = 255;
            }
        fixed (byte* p = px)
            _texture = Raylib.LoadTextureFromImage(new RlImage { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
    }

    public void Frame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawTexturePro(_texture, new Rectangle(0, 0, _texture.Width, _texture.Height),
            new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndDrawing();
    }

    public void Dispose() => Raylib.UnloadTexture(_texture);
}
