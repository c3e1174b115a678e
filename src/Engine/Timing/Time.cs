namespace BoltAndByte.Engine;

/// <summary>
/// Frame time. A frame's real delta is clamped to 1/3 s so that a stall does not make things jump;
/// the scaled delta is that times <see cref="TimeScale"/>. Scale 0 freezes game time (waits, tweens,
/// animations) while real-time waits and button clicks go on.
/// </summary>
public sealed class GameClock
{
    public const float MaxDelta = 1f / 3f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the runtime started.</summary>
    public double RealTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realDelta, bool frozen = false)
    {
        if (!(realDelta >= 0)) realDelta = 0; // NaN or negative from a confused clock
        UnscaledDeltaTime = MathF.Min(realDelta, MaxDelta);
        DeltaTime = frozen ? 0f : UnscaledDeltaTime * MathF.Max(TimeScale, 0f);
        Time += DeltaTime;
        RealTime += UnscaledDeltaTime;
        FrameCount++;
    }
}

/// <summary>Game code's view of the current runtime's clock.</summary>
public static class Time
{
    public static float deltaTime => Runtime.Current.Clock.DeltaTime;
    public static float unscaledDeltaTime => Runtime.Current.Clock.UnscaledDeltaTime;
    public static float timeScale
    {
        get => Runtime.Current.Clock.TimeScale;
        set => Runtime.Current.Clock.TimeScale = value;
    }
    public static double time => Runtime.Current.Clock.Time;
    public static double realtimeSinceStartup => Runtime.Current.Clock.RealTime;
    public static long frameCount => Runtime.Current.Clock.FrameCount;
}
