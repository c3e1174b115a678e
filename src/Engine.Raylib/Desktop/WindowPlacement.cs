namespace BoltAndByte.Engine;

/// <summary>A screen rectangle in desktop pixels: a monitor, or the window's inside.</summary>
public readonly record struct ScreenRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;

    /// <summary>The area this rectangle shares with <paramref name="other"/>, in pixels.</summary>
    public long Overlap(ScreenRect other)
    {
        long w = Math.Min(Right, other.Right) - (long)Math.Max(X, other.X);
        long h = Math.Min(Bottom, other.Bottom) - (long)Math.Max(Y, other.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}

/// <summary>
/// Where the window was left: its windowed position and size, and whether it was fullscreen. Kept
/// in the preference store (so saved the store's safe way) and checked at every start against the
/// monitors there are then: a size that does not fit is brought within the monitor, and a position
/// that would leave too little of the window on any monitor to grab it is dropped for a centred one.
/// </summary>
public sealed record WindowPlacement(ScreenRect? Windowed, bool Fullscreen)
{
    public const string XKey = "WindowX", YKey = "WindowY", WidthKey = "WindowWidth", HeightKey = "WindowHeight", FullscreenKey = "WindowFullscreen";
    public const int MinWidth = 480, MinHeight = 320;
    /// <summary>At least this much of the window must lie on one monitor, each way, to keep its spot.</summary>
    public const int MinVisible = 120;

    /// <summary>What the store remembers; a size missing or out of all reason counts as no placement.</summary>
    public static WindowPlacement Read(Preferences prefs)
    {
        bool fullscreen = prefs.GetInt(FullscreenKey, 0) == 1;
        string[] keys = { XKey, YKey, WidthKey, HeightKey };
        if (!keys.All(prefs.HasKey)) return new WindowPlacement(null, fullscreen);
        var r = new ScreenRect(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey));
        // No screen is a hundred thousand pixels across: such numbers come from a damaged file.
        const int Limit = 100_000;
        bool sane = r.Width > 0 && r.Height > 0 && r.Width <= Limit && r.Height <= Limit && Math.Abs(r.X) <= Limit && Math.Abs(r.Y) <= Limit;
        return new WindowPlacement(sane ? r : null, fullscreen);
    }

    public void Write(Preferences prefs)
    {
        if (Windowed is { } r)
        {
            prefs.SetInt(XKey, r.X);
            prefs.SetInt(YKey, r.Y);
            prefs.SetInt(WidthKey, r.Width);
            prefs.SetInt(HeightKey, r.Height);
        }
        prefs.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>
    /// The windowed rectangle to open with on these <paramref name="monitors"/> (the first is the
    /// primary): the remembered one when enough of it is on a monitor, else the remembered size (or
    /// <paramref name="defaultSize"/>) centred on the primary monitor. Sizes are kept within the
    /// monitor chosen and above the smallest playable window.
    /// </summary>
    public ScreenRect Resolve(IReadOnlyList<ScreenRect> monitors, (int Width, int Height) defaultSize)
    {
        var primary = monitors.Count > 0 ? monitors[0] : new ScreenRect(0, 0, defaultSize.Width, defaultSize.Height);
        if (Windowed is { } r)
        {
            foreach (var m in monitors)
            {
                var fitted = Fit(r.Width, r.Height, m);
                var placed = r with { Width = fitted.Width, Height = fitted.Height };
                long seenW = Math.Min(placed.Right, m.Right) - (long)Math.Max(placed.X, m.X);
                long seenH = Math.Min(placed.Bottom, m.Bottom) - (long)Math.Max(placed.Y, m.Y);
                // The top edge is where the window is grabbed, so it must be on the monitor.
                if (seenW >= Math.Min(MinVisible, placed.Width) && seenH >= Math.Min(MinVisible, placed.Height) && placed.Y >= m.Y && placed.Y < m.Bottom)
                    return placed;
            }
        }
        var size = Fit(Windowed?.Width ?? defaultSize.Width, Windowed?.Height ?? defaultSize.Height, primary);
        return new ScreenRect(primary.X + (primary.Width - size.Width) / 2, primary.Y + (primary.Height - size.Height) / 2, size.Width, size.Height);
    }

    static (int Width, int Height) Fit(int width, int height, ScreenRect monitor) =>
        (Math.Clamp(width, Math.Min(MinWidth, monitor.Width), Math.Max(Math.Min(MinWidth, monitor.Width), monitor.Width)),
         Math.Clamp(height, Math.Min(MinHeight, monitor.Height), Math.Max(Math.Min(MinHeight, monitor.Height), monitor.Height)));
}
