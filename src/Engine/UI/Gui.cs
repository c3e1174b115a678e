using System.Numerics;

namespace BoltAndByte.Engine;

/// <summary>
/// The immediate-mode GUI, drawn over everything in window pixels. Commands issued in the GUI
/// pass are drawn after it, lowest <see cref="Depth"/> on top.
/// </summary>
public static class Gui
{
    public static Color Color
    {
        get => Runtime.Current.Renderer.GuiColor;
        set => Runtime.Current.Renderer.GuiColor = value;
    }

    public static int Depth
    {
        get => Runtime.Current.Renderer.GuiDepth;
        set => Runtime.Current.Renderer.GuiDepth = value;
    }

    /// <summary>Draws a texture stretched over a window rectangle (x, y, width, height) in pixels.</summary>
    public static void DrawTexture(Vector4 rect, Texture texture) => Runtime.Current.Renderer.QueueGui(rect, texture);

    public static int ScreenWidth => Runtime.Current.ScreenWidth;
    public static int ScreenHeight => Runtime.Current.ScreenHeight;
}
