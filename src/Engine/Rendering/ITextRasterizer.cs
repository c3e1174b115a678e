namespace BoltAndByte.Engine;

/// <summary>Turns a line of text into pixels; the game supplies one that knows its fonts.</summary>
public interface ITextRasterizer
{
    /// <summary>White text on transparent pixels, <paramref name="pixelHeight"/> pixels per line; the tint colours it.</summary>
    ImageData Render(string text, float pixelHeight);
}
