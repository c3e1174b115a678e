using BoltAndByte.Engine;

namespace BoltAndByte.App;

/// <summary>The command line. A bad option is an <see cref="ArgumentException"/> with a one-line reason.</summary>
public sealed record AppOptions
{
    public string? Scene { get; init; }
    public bool Offline { get; init; }
    public bool NoAds { get; init; }
    public bool Mute { get; init; }
    public bool Fullscreen { get; init; }
    public string? DataDir { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    public string? ScreenshotPath { get; init; }
    public float? QuitAfter { get; init; }
    public bool TraceStart { get; init; }

    public const string Usage = """
        Usage: BoltAndByte [options]

          --scene N|NAME      start at scene number N (0-17) or at the scene of that name
          --offline           behave as if there were no internet connection
          --no-ads            switch the test ads off
          --mute              no sound
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles it)
          --data-dir PATH     where the preferences and the log are kept
                              (default on Linux: $XDG_CONFIG_HOME/bolt-and-byte or
                              ~/.config/bolt-and-byte; elsewhere the system's application data)
          --screenshot PATH   save a PNG of the last frame before quitting
          --quit-after SECS   quit by itself after this many seconds
          --trace-start       log how long each step of the start took (also BB_TRACE_START=1)
          --help              show this text
          --version           show the version

        Controls: mouse or touch; Escape is the back key.
        """;

    public static AppOptions Parse(string[] args)
    {
        var o = new AppOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{a} needs a value");
                return args[++i];
            }
            o = a switch
            {
                "--scene" => o with { Scene = Value() },
                "--offline" => o with { Offline = true },
                "--no-ads" => o with { NoAds = true },
                "--mute" => o with { Mute = true },
                "--fullscreen" => o with { Fullscreen = true },
                "--data-dir" => o with { DataDir = CheckDataDir(Value()) },
                "--screenshot" => o with { ScreenshotPath = CheckScreenshot(Value()) },
                "--quit-after" => o with { QuitAfter = ParseSeconds(a, Value()) },
                "--trace-start" => o with { TraceStart = true },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }
        return o;
    }

    static string CheckDataDir(string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException("--data-dir needs a folder, not an empty path");
        if (File.Exists(v)) throw new ArgumentException($"--data-dir {v}: that is a file, not a folder");
        return v;
    }

    /// <summary>
    /// The screenshot is written when the game ends, so a path that cannot be written is refused now,
    /// not found out after the whole run: the nearest folder that exists on the way must be one that
    /// takes a new file (the missing ones below it are made then).
    /// </summary>
    static string CheckScreenshot(string v)
    {
        if (string.IsNullOrWhiteSpace(v)) throw new ArgumentException("--screenshot needs a file name for the PNG, not an empty path");
        string full;
        try { full = Path.GetFullPath(v); }
        catch (Exception) { throw new ArgumentException($"--screenshot {v}: not a usable file name"); }
        if (Directory.Exists(full) || v.EndsWith('/') || v.EndsWith(Path.DirectorySeparatorChar))
            throw new ArgumentException($"--screenshot {v}: that is a folder; give a file name for the PNG");
        // The writer picks the format by the name: anything but .png would not be the PNG asked for.
        if (!string.Equals(Path.GetExtension(full), ".png", StringComparison.OrdinalIgnoreCase))
            throw new ArgumentException($"--screenshot {v}: the screenshot is a PNG; give a file name ending in .png");
        if (System.Text.Encoding.UTF8.GetByteCount(Path.GetFileName(full)) > MaxNameBytes)
            throw new ArgumentException($"--screenshot {v}: the file name is longer than the {MaxNameBytes} bytes a folder takes");
        // Something there already must be a plain file to replace (not /dev/null, /dev/full, a FIFO).
        if (SmallFile.KindOf(full) is not (FileKind.Missing or FileKind.Regular))
            throw new ArgumentException($"--screenshot {v}: that is not a regular file");
        var folder = Path.GetDirectoryName(full);
        while (folder != null && !Directory.Exists(folder))
        {
            if (File.Exists(folder)) throw new ArgumentException($"--screenshot {v}: {folder} is a file, not a folder");
            folder = Path.GetDirectoryName(folder);
        }
        if (folder == null || !CanCreateFileIn(folder)) throw new ArgumentException($"--screenshot {v}: the folder {folder} cannot be written");
        return v;
    }

    const int MaxNameBytes = 255;

    // Trying is the only answer that holds for every user (root passes permission checks that a
    // read-only or virtual file system still refuses).
    static bool CanCreateFileIn(string folder)
    {
        try
        {
            using var _ = new FileStream(Path.Combine(folder, $".bolt-and-byte-{Environment.ProcessId}-{System.Random.Shared.Next():x8}.tmp"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception) { return false; }
    }

    static float ParseSeconds(string option, string v) =>
        float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : throw new ArgumentException($"{option} needs a number of seconds, not '{v}'");

    /// <summary>Turns <see cref="Scene"/> into a registered scene name, or explains why not.</summary>
    public static string ResolveScene(string value, string[] table, Func<string, bool> exists)
    {
        string name;
        // Anything that reads as a whole number is a scene number, in range or not (-1, 18, 10000000000).
        if (System.Text.RegularExpressions.Regex.IsMatch(value, "^[+-]?[0-9]+$"))
        {
            if (!int.TryParse(value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n)
                || n < 0 || n >= table.Length)
                throw new ArgumentException($"--scene {value}: scene numbers run from 0 to {table.Length - 1}");
            name = table[n];
        }
        else name = value;
        if (!exists(name)) throw new ArgumentException($"--scene {value}: no scene is called '{name}'");
        return name;
    }
}
