using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// The orthographic main camera: 10 world units high, centred at (0, 0, -10). The picture of
/// aspect <see cref="Aspect"/> is letterboxed into the window, and screen ↔ world conversion follows
/// the letterbox, so a point on a black bar maps outside the visible world.
/// </summary>
public sealed class Camera
{
    readonly Runtime _runtime;
    /// <summary>Where every scene's camera starts: centred on the world, looking along z.</summary>
    public static readonly Vector3 DefaultPosition = new(0, 0, -10);
    public Vector3 Position { get; set; } = DefaultPosition;
    public float OrthographicSize { get; set; } = 5f;
    public float Aspect { get; set; } = 1.5f;
    public Color Background { get; set; } = new(0.12f, 0.14f, 0.22f);

    internal Camera(Runtime runtime) => _runtime = runtime;

    public static Camera Main => Runtime.Current.Camera;

    public float WorldHeight => OrthographicSize * 2f;
    public float WorldWidth => WorldHeight * Aspect;

    /// <summary>The letterboxed picture in window pixels: x, y, width, height.</summary>
    public Vector4 Viewport
    {
        get
        {
            float sw = _runtime.ScreenWidth, sh = _runtime.ScreenHeight;
            float w = MathF.Min(sw, sh * Aspect), h = w / Aspect;
            return new Vector4(MathF.Floor((sw - w) / 2f), MathF.Floor((sh - h) / 2f), w, h);
        }
    }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Viewport.W / WorldHeight;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var v = Viewport;
        float ppu = v.W / WorldHeight;
        return new Vector2(v.X + v.Z / 2f + (world.X - Position.X) * ppu, v.Y + v.W / 2f - (world.Y - Position.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var v = Viewport;
        float ppu = v.W / WorldHeight;
        return new Vector3(Position.X + (screen.X - v.X - v.Z / 2f) / ppu, Position.Y - (screen.Y - v.Y - v.W / 2f) / ppu, 0);
    }
}
