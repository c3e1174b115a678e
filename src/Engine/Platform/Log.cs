using System.Text.RegularExpressions;

namespace BoltAndByte.Engine;

/// <summary>
/// Debug lines are chatter kept for whoever reads the log file (the ads' event lines): they reach the
/// file and the sink, never the terminal, which keeps info and above.
/// </summary>
public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The debug log: one plain-text line per call, with its level, to standard error and to the
/// log file beside the preferences. Tests attach a sink to read the lines back. Writing a line never
/// throws: when the file cannot be written any more (a full disk, a removed folder) one line on
/// standard error says so and the file is left alone from then on.
/// </summary>
public static partial class Log
{
    static readonly object Gate = new();
    static LogFile? _file;
    static bool _stderrBroken;
    [ThreadStatic] static Action<LogLevel, string>? _sink;

    /// <summary>Extra receiver of every line on this thread (tests).</summary>
    public static Action<LogLevel, string>? Sink { get => _sink; set => _sink = value; }

    /// <summary>Whether lines also go to standard error (off in tests to keep their output short).</summary>
    public static bool ToStandardError { get; set; } = true;

    /// <summary>Where the log file is being written, or null when it is not.</summary>
    public static string? FilePath { get { lock (Gate) return _file?.Path; } }

    public static void OpenFile(string path)
    {
        LogFile? opened;
        string error;
        lock (Gate)
        {
            _file?.Dispose();
            _file = opened = LogFile.Open(path, out error);
        }
        if (opened == null) Write(LogLevel.Warning, $"cannot open the log file {path}: {error}");
    }

    /// <summary>Stops writing to the log file (lines still reach standard error and the sink).</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        _sink?.Invoke(level, message);
        bool toStderr = ToStandardError && level != LogLevel.Debug;
        if (!toStderr && _file == null) return;
        var line = $"[{LevelName(level)}] {OneLine(message)}";
        lock (Gate)
        {
            if (toStderr) ToStderr(line);
            if (_file != null && !_file.Append(line, out var error))
            {
                var path = _file.Path;
                _file.Dispose();
                _file = null;
                // Said once, whatever ToStandardError is: nobody would learn otherwise why the file stops.
                ToStderr($"[warning] the log file {path} cannot be written ({error}); it gets no more lines");
            }
        }
    }

    /// <summary>
    /// Writes exceptions nothing caught to the log with their stack trace, before the process
    /// ends (unhandled) or when the collector finds them (faulted tasks nobody waited for).
    /// </summary>
    public static void ReportUnhandledExceptions()
    {
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Error($"unhandled exception, the game stops: {Describe(e.ExceptionObject as Exception)}");
        TaskScheduler.UnobservedTaskException += (_, e) =>
        {
            Error($"a background task failed: {Describe(e.Exception)}");
            e.SetObserved();
        };
    }

    /// <summary>Type, message and stack trace of an exception (and its inner ones), for one log line.</summary>
    public static string Describe(Exception? e) => e == null ? "(no exception object)" : e.ToString();

    static void ToStderr(string line)
    {
        if (_stderrBroken) return;
        try { Console.Error.WriteLine(line); }
        catch (Exception) { _stderrBroken = true; }
    }

    // Stack traces and other multi-line text become one line, their lines joined by " | ".
    static string OneLine(string message) =>
        message.Contains('\n') ? LineBreaks().Replace(message.TrimEnd(), " | ") : message;

    [GeneratedRegex(@"\s*\r?\n\s*")]
    private static partial Regex LineBreaks();

    static string LevelName(LogLevel l) => l switch { LogLevel.Debug => "debug", LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
}
