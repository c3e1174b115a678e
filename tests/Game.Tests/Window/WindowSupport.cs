namespace BoltAndByte.Game.Tests.Window;

/// <summary>What every window test checks first: a display to open the real window on.</summary>
public static class WindowSupport
{
    public const string NoDisplayReason = "no DISPLAY or WAYLAND_DISPLAY: window tests need a display (run under xvfb-run)";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Skips the calling test, with the reason, when there is no display.</summary>
    public static void RequireDisplay() => Skip.IfNot(HasDisplay, NoDisplayReason);
}
