using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Covers the screen with a texture whose opacity moves at <see cref="FadingSpeed"/> per second:
/// every scene starts opaque and fades in; a scene change turns it to fade out.
/// </summary>
public class ScreenFader : Component
{
    public static ScreenFader? instance;

    public Texture? FadingTexture;
    public float FadingSpeed = 0.8f;
    public float a = 1.0f;
    public int Depth = -1000;
    public int FadingDirection = -1;

    protected override void Awake() => instance = this;

    public void sceneLoaded(int direction) => FadingDirection = direction;

    protected override void OnGUI()
    {
        // Real time: a pop-up that stops game time while the scene is still fading in must not
        // leave the scene dimmed behind it.
        a += FadingSpeed * FadingDirection * Time.unscaledDeltaTime;
        a = Math.Clamp(a, 0f, 1f);
        var c = Gui.Color;
        Gui.Color = new Color(c.R, c.G, c.B, a);
        Gui.Depth = Depth;
        if (FadingTexture != null) Gui.DrawTexture(new Vector4(0, 0, Gui.ScreenWidth, Gui.ScreenHeight), FadingTexture);
    }

    internal static void ResetStatics() => instance = null;
}
