namespace BoltAndByte.Engine;

/// <summary>
/// Milestones on the way to the first frame, for a start trace the desktop may keep. Nothing is
/// recorded unless a recorder is set; a mark then costs one check.
/// </summary>
public static class StartMarks
{
    /// <summary>Where marks go while a start is traced; null otherwise.</summary>
    public static Action<string>? Recorder { get; set; }

    public static void Mark(string phase) => Recorder?.Invoke(phase);
}
