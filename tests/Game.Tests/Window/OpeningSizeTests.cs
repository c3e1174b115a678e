using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The size the window is made at, before the monitors can be asked (no display needed).</summary>
public class OpeningSizeTests
{
    [Theory]
    [InlineData(99_999, 99_999, 1920, 1080, 1920, 1080)]   // damaged: within the screen
    [InlineData(1000, 700, 1920, 1080, 1000, 700)]
    [InlineData(10, 10, 1920, 1080, 480, 320)]              // never below the smallest playable window
    [InlineData(99_999, 99_999, 0, 0, 1200, 800)]           // screen unknown: no larger than the default
    [InlineData(-1, -1, 0, 0, 1200, 800)]                   // nothing remembered
    [InlineData(3000, 2000, 400, 300, 400, 300)]            // a screen smaller than the smallest window
    public void TheRememberedSizeIsKeptWithinTheScreen(int w, int h, int screenW, int screenH, int expectW, int expectH)
    {
        ScreenRect? remembered = w > 0 ? new ScreenRect(0, 0, w, h) : null;
        (int, int)? screen = screenW > 0 ? (screenW, screenH) : null;
        Assert.Equal((expectW, expectH), RaylibWindow.OpeningSize(remembered, (1200, 800), screen));
    }
}
