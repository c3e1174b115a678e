namespace BoltAndByte.Engine.RaylibBackend;

/// <summary>
/// When the next frame begins. Frames are spaced by the display's refresh period; a frame whose
/// swap already waited for the display (it took most of a period) is not held back again, so a
/// display that paces its swaps keeps its own even rhythm at any rate. A frame that shows nothing
/// new, or whose swap returned at once, sleeps until its time. Plain arithmetic on seconds, so a
/// test can drive it with a made-up clock.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>A swap that held the frame for this share of a period or more is taken to have waited for the display.</summary>
    public const double PacedShare = 0.85;

    double _deadline = double.NaN;

    /// <summary>Seconds between frames; 0 runs as fast as it can.</summary>
    public double Period { get; set; } = 1.0 / 60;

    /// <summary>
    /// Seconds to sleep now, at <paramref name="now"/>, after a frame that began at
    /// <paramref name="began"/> and was shown on screen (<paramref name="presented"/>) or not.
    /// </summary>
    public double Wait(double now, double began, bool presented)
    {
        double period = Period;
        if (period <= 0) { _deadline = now; return 0; }
        if (presented && now - began >= PacedShare * period)
        {
            // The display (or the frame's own work) set the time: count the next period from here.
            _deadline = now;
            return 0;
        }
        double next = double.IsNaN(_deadline) ? began + period : _deadline + period;
        // Fallen behind by more than a period (a stall): start the rhythm again from now, no burst to catch up.
        if (next < now - period) next = now;
        _deadline = next;
        return Math.Max(0, next - now);
    }
}
