namespace BoltAndByte.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The debug log: one plain-text line per call, with its level, to standard error and to the
/// log file beside the preferences. Tests attach a sink to read the lines back.
/// </summary>
public static class Log
{
    const long MaxFileBytes = 1 << 20;
    static readonly object Gate = new();
    static StreamWriter? _file;
    [ThreadStatic] static Action<LogLevel, string>? _sink;

    /// <summary>Extra receiver of every line on this thread (tests).</summary>
    public static Action<LogLevel, string>? Sink { get => _sink; set => _sink = value; }

    /// <summary>Whether lines also go to standard error (off in tests to keep their output short).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                // One run's lines are a few kilobytes; keep the file from growing without end.
                var old = new FileInfo(path);
                if (old.Exists && old.Length > MaxFileBytes) File.Move(path, Path.ChangeExtension(path, ".old.txt"), overwrite: true);
                _file?.Dispose();
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (Exception e)
            {
                _file = null;
                Write(LogLevel.Warning, $"cannot open the log file {path}: {e.Message}");
            }
        }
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

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        _sink?.Invoke(level, message);
        if (!ToStandardError && _file == null) return;
        var line = $"[{LevelName(level)}] {message.Replace('\n', ' ')}";
        lock (Gate)
        {
            if (ToStandardError) Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }

    static string LevelName(LogLevel l) => l switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" };
}
