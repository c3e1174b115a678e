using System.Diagnostics;

namespace BoltAndByte.Engine;

/// <summary>
/// Where a start spends its time: timestamped marks from process start to the first frame, with
/// the JIT's running totals and every assembly load, written to the log in one block when the first
/// frame is on screen. Off unless asked for (the game's --trace-start, or BB_TRACE_START=1); a mark
/// then costs one check. The game's own marks arrive through <see cref="StartMarks"/>.
/// </summary>
public static class StartTrace
{
    public const string EnvironmentVariable = "BB_TRACE_START";

    static readonly object Gate = new();
    static readonly List<(long Ticks, int Thread, double JitMs, double GcMs, string Phase)> Marks = new();
    static volatile bool _enabled;
    // Stopwatch ticks at the moment the process started, so marks read as time since process start.
    static long _origin;

    public static bool Enabled => _enabled;

    /// <summary>Whether the environment asks for a trace.</summary>
    public static bool AskedByEnvironment => Environment.GetEnvironmentVariable(EnvironmentVariable) is "1" or "true" or "yes";

    /// <summary>Starts recording; the first mark is the process start itself.</summary>
    public static void Begin()
    {
        if (_enabled) return;
        long now = Stopwatch.GetTimestamp();
        double sinceStart;
        using (var self = Process.GetCurrentProcess()) sinceStart = (DateTime.Now - self.StartTime).TotalSeconds;
        lock (Gate)
        {
            _origin = now - (long)(sinceStart * Stopwatch.Frequency);
            Marks.Clear();
            Marks.Add((_origin, 0, 0, 0, "process start"));
            Marks.Add((now, Environment.CurrentManagedThreadId, JitMs(), GcMs(), "trace begins (runtime up, Main running)"));
        }
        AppDomain.CurrentDomain.AssemblyLoad += OnAssemblyLoad;
        _enabled = true;
        StartMarks.Recorder = Mark;
    }

    static void OnAssemblyLoad(object? sender, AssemblyLoadEventArgs e) => Mark($"assembly {e.LoadedAssembly.GetName().Name}");

    public static void Mark(string phase)
    {
        if (!_enabled) return;
        long now = Stopwatch.GetTimestamp();
        double jit = JitMs(), gc = GcMs();
        lock (Gate) Marks.Add((now, Environment.CurrentManagedThreadId, jit, gc, phase));
    }

    // Time all threads have spent compiling so far: the cost ahead-of-time code would save.
    static double JitMs() => System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;

    // Time every thread has stood still for the collector so far.
    static double GcMs() => GC.GetTotalPauseDuration().TotalMilliseconds;

    /// <summary>The marks so far as lines: ms since process start, JIT and collector time so far, thread, phase.</summary>
    public static List<string> Lines()
    {
        lock (Gate)
        {
            var lines = new List<string>(Marks.Count + 1);
            foreach (var (ticks, thread, jit, gc, phase) in Marks.OrderBy(m => m.Ticks))
                lines.Add($"{(ticks - _origin) * 1000.0 / Stopwatch.Frequency,7:F1} ms  jit {jit,5:F0} ms  gc {gc,4:F0} ms  t{thread,-3} {phase}");
            lines.Add($"{System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled by the JIT so far (all threads); {GC.CollectionCount(0)} collections, {GC.CollectionCount(2)} of them full");
            return lines;
        }
    }

    /// <summary>Writes the trace to the log and stops recording.</summary>
    public static void Report()
    {
        if (!_enabled) return;
        _enabled = false;
        StartMarks.Recorder = null;
        AppDomain.CurrentDomain.AssemblyLoad -= OnAssemblyLoad;
        foreach (var line in Lines()) Log.Info($"start: {line}");
    }
}
