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

    public const string Usage = """
        Usage: BoltAndByte [options]

          --scene N|NAME      start at scene number N (0-17) or at the scene of that name
          --offline           behave as if there were no internet connection
          --no-ads            switch the test ads off
          --mute              no sound
          --fullscreen        start in fullscreen (F11 or Alt+Enter toggles it)
          --data-dir PATH     where the preferences and the log are kept
                              (default: $XDG_CONFIG_HOME/bolt-and-byte or ~/.config/bolt-and-byte)
          --screenshot PATH   save a PNG of the last frame before quitting
          --quit-after SECS   quit by itself after this many seconds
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
                "--data-dir" => o with { DataDir = Value() },
                "--screenshot" => o with { ScreenshotPath = Value() },
                "--quit-after" => o with { QuitAfter = ParseSeconds(a, Value()) },
                "--help" or "-h" => o with { Help = true },
                "--version" => o with { Version = true },
                _ => throw new ArgumentException($"unknown option '{a}'"),
            };
        }
        return o;
    }

    static float ParseSeconds(string option, string v) =>
        float.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && s >= 0 && float.IsFinite(s)
            ? s : throw new ArgumentException($"{option} needs a number of seconds, not '{v}'");

    /// <summary>Turns <see cref="Scene"/> into a registered scene name, or explains why not.</summary>
    public static string ResolveScene(string value, string[] table, Func<string, bool> exists)
    {
        string name;
        if (int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            if (n < 0 || n >= table.Length) throw new ArgumentException($"--scene {value}: scene numbers run from 0 to {table.Length - 1}");
            name = table[n];
        }
        else name = value;
        if (!exists(name)) throw new ArgumentException($"--scene {value}: no such scene is built yet ('{name}')");
        return name;
    }
}
