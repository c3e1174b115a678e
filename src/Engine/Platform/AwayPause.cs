namespace BoltAndByte.Engine;

/// <summary>What the frame loop does next while the window is or is not looked at.</summary>
public enum AwayStep
{
    /// <summary>Run and draw a frame as usual.</summary>
    Play,
    /// <summary>The window is visible but not in use: draw the still picture now and then, nothing moves.</summary>
    Still,
    /// <summary>The window cannot be seen: draw nothing, only wait for it to come back.</summary>
    Hidden,
}

/// <summary>
/// Pauses the game while its window is not looked at (it lost the focus, or was minimised): game
/// time and sound stop, and a minimised window draws nothing, so the CPU falls to almost nothing.
/// The first frame back gets no time, so nothing jumps by the time spent away. A grown-up can switch
/// it off, stored under <see cref="PrefKey"/>; the game then plays on whatever the window does.
/// </summary>
public sealed class AwayPause
{
    public const string PrefKey = "PauseWhenAway";
    /// <summary>How often the still picture is drawn while the window is visible but not in use.</summary>
    public const float StillFrameSeconds = 0.25f;
    /// <summary>How long the loop waits between looks while the window is minimised.</summary>
    public const float HiddenWaitSeconds = 0.1f;

    readonly Runtime _runtime;
    bool _away;

    public AwayPause(Runtime runtime) => _runtime = runtime;

    /// <summary>Whether the game pauses when left; on unless a grown-up switched it off.</summary>
    public bool Enabled => _runtime.Prefs.GetInt(PrefKey, 1) != 0;

    /// <summary>
    /// Decides this frame from the window's state and pauses or resumes the runtime accordingly.
    /// <paramref name="delta"/> becomes 0 on the first frame back.
    /// </summary>
    public AwayStep Next(bool focused, bool minimised, ref float delta)
    {
        bool pause = Enabled && (minimised || !focused);
        _runtime.Paused = pause;
        if (pause)
        {
            if (!_away) Log.Info(minimised ? "window minimised: the game is paused" : "window left: the game is paused");
            _away = true;
            return minimised ? AwayStep.Hidden : AwayStep.Still;
        }
        if (_away)
        {
            _away = false;
            delta = 0f;
            Log.Info("window back: the game goes on");
        }
        return AwayStep.Play;
    }

    /// <summary>One turn of the window loop: decide, then run and draw a frame unless the window cannot be seen.</summary>
    public AwayStep Turn(bool focused, bool minimised, float delta)
    {
        var step = Next(focused, minimised, ref delta);
        if (step != AwayStep.Hidden) _runtime.Frame(delta);
        return step;
    }
}
