using System.Reflection;
using System.Runtime.InteropServices;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.App;

public static class Program
{
    public static int Main(string[] args)
    {
        if (StartTrace.AskedByEnvironment) StartTrace.Begin();
        AppOptions o;
        try { o = AppOptions.Parse(args); }
        catch (ArgumentException e) { return UsageError(e.Message); }
        if (o.TraceStart) StartTrace.Begin();

        if (o.Help) { Console.WriteLine(AppOptions.Usage); return 0; }
        if (o.Version) { Console.WriteLine($"Bolt & Byte {VersionText()}"); return 0; }

        // Before anything loads the graphics driver: on a full cache disk its shader cache would
        // end the process with SIGBUS before the window opens.
        var driverCacheLine = DriverCache.Prepare(UserFolders.CacheFolder());
        Log.ReportUnhandledExceptions();
        // The display check loads the graphics driver, the slowest step before the window: it runs
        // beside the lock, the log, the preferences and the art until the window needs its answer.
        RaylibWindow.CheckDisplayEarly();
        var dataDir = o.DataDir ?? Preferences.DefaultFolder();
        SingleInstance? instance = null;
        if (dataDir != null)
        {
            // Taken before the log or the preferences are touched: a second copy must not share them.
            instance = SingleInstance.TryAcquire(dataDir, out bool otherCopy, out bool broughtForward, out var lockError, listenNow: false);
            if (otherCopy)
            {
                RaylibWindow.DropEarlyCheck();
                Console.WriteLine(broughtForward
                    ? "Bolt & Byte is already running: its window is brought to the front"
                    : "Bolt & Byte is already running (its window could not be asked to come to the front)");
                return 0;
            }
            StartTrace.Mark("single-instance lock taken");
            Log.OpenFile(Path.Combine(dataDir, "log.txt"));
            StartTrace.Mark("log file open");
            if (instance == null) Log.Warning($"cannot make sure only one copy of the game uses {dataDir}: {lockError}");
        }
        else Log.Warning("no folder can be written for the preferences and the log: they are kept until the game ends only");
        if (driverCacheLine != null) Log.Warning(driverCacheLine);

        var prefs = dataDir != null ? new Preferences(Path.Combine(dataDir, "prefs.json")) : new Preferences();
        StartTrace.Mark("preferences read");
        Keepsake.LookUpPictures(KeepsakeFolder.PicturesFolder);
        Keepsake.DataFolder = dataDir;
        Art.Loader = new SvgArt(SvgArt.FindSpritesRoot(), SvgArt.DefaultCacheDir());
        // Scenes must be known before a --scene value can be checked, so a throwaway runtime is not
        // needed: the registry answers directly.
        string startScene;
        try
        {
            startScene = o.Scene != null
                ? AppOptions.ResolveScene(o.Scene, LoadingScene.SceneTable, GameScenes.Builders.ContainsKey)
                : LoadingScene.SceneTable[SceneIds.MainMenu];
        }
        catch (ArgumentException e)
        {
            RaylibWindow.DropEarlyCheck();
            return UsageError(e.Message);
        }
        StartTrace.Mark("scene table found");
        // Make the game's sounds on a few other cores, the menu's music first: it starts with the
        // menu, the rest only with the first taps. Scenes take clips before they are made; one
        // played before it is ready waits for its worker, or is made on the spot. A few cores
        // only, so the window, the art and the first scene keep theirs.
        var sounds = Task.Run(() =>
        {
            BoltAndByte.Game.Sound.SoundBank.Shared.MakeAll(workers: Math.Clamp(Environment.ProcessorCount / 4, 1, 4));
            StartTrace.Mark("every sound clip made");
        });
        // Choosing the font loads the text renderer and asks the system's font list: not needed
        // until the first scene is built, so it happens beside the window opening.
        var textArt = Task.Run(() =>
        {
            var art = new TextArt();
            StartTrace.Mark("text font chosen");
            return art;
        });
        // Opening the window takes a while; draw the first scene's pictures meanwhile on every
        // core, then the loading scene's, which the first scene change shows.
        var firstArt = ArtPreloader.PrepareAtStart(startScene, LoadingScene.SceneName);
        Task<List<ImageData>>? icons = Task.Run(GameIcon.Draw);
        StartTrace.Mark("art started");
        var services = new DesktopServices(o.Offline);
        StartTrace.Mark("window opening");
        // Ended by the system (logout, kill, Ctrl+C): as a quit from the game, not a cut. The
        // handlers only ask; the loop ends at the next frame, saves and removes its socket.
        using var signals = AskToQuitOn(PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP);
        var window = RaylibWindow.TryOpen(new WindowOptions
        {
            Fullscreen = o.Fullscreen,
            Mute = o.Mute,
            Remembered = WindowPlacement.Read(prefs),
            // The window's socket is the one thing a lost display leaves behind.
            OnDisplayLost = () => instance?.Dispose(),
        }, out var error);
        if (window == null)
        {
            // Not left inside the font library while the process ends.
            try { textArt.Wait(); } catch (AggregateException) { }
            instance?.Dispose();
            Console.Error.WriteLine($"Bolt & Byte: {error}");
            return 1;
        }

        bool quit = false;
        services.OnQuit = () => quit = true;
        try
        {
            var runtime = new Runtime(window.Audio, services, prefs)
            {
                Graphics = window.Graphics,
            };
            runtime.Input.Device = window.Input;
            runtime.TextRasterizer = textArt.GetAwaiter().GetResult();
            GameScenes.Configure(runtime, AdsOptions.FromEnvironment(o.NoAds));
            StartTrace.Mark("runtime configured");
            firstArt.Wait();
            StartTrace.Mark("first scene's pictures ready");
            runtime.LoadSceneNow(startScene);
            StartTrace.Mark("first scene built");

            // Once the start's workers are done, their garbage is compacted away (see QuietCollector).
            _ = Task.WhenAll(sounds, ArtPreloader.StartWork).ContinueWith(_ => QuietCollector.Request(), TaskScheduler.Default);
            var away = new AwayPause(runtime);
            double elapsed = 0;
            while (!quit && !window.ShouldClose)
            {
                if (SignalToQuit is { } signal)
                {
                    Log.Info($"asked to end ({signal}): the game ends as when quit from its menu");
                    break;
                }
                window.ToggleFullscreenIfAsked();
                if (instance?.TakeRaiseRequest() == true)
                {
                    window.BringToFront();
                    instance.ConfirmRaised();
                    Log.Info("another start of the game asked for this window: brought to the front");
                }
                // Given once drawn, so the first frame never waits for it.
                if (icons is { IsCompleted: true })
                {
                    if (icons.IsCompletedSuccessfully) window.SetIcons(icons.Result);
                    else Log.Warning($"the window's icon could not be drawn: {icons.Exception?.GetBaseException().Message}");
                    icons = null;
                }
                if (runtime.Clock.FrameCount == 0) StartTrace.Mark("first frame begins");
                float dt = window.FrameTime();
                var step = away.Turn(window.Focused, window.Minimised, dt);
                if (step == AwayStep.Hidden)
                {
                    window.WaitUnseen(AwayPause.HiddenWaitSeconds);
                    elapsed += AwayPause.HiddenWaitSeconds;
                    if (o.QuitAfter is float hiddenLimit && elapsed >= hiddenLimit) break;
                    continue;
                }
                if (runtime.Clock.FrameCount == 1)
                {
                    double firstFrame = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                    StartTrace.Mark("first frame drawn");
                    // Later starts can knock from now on: before, there was no window to bring forward.
                    instance?.Listen();
                    Log.Info($"first frame after {firstFrame:F0} ms");
                    StartTrace.Report();
                }
                // Seen but not in use: the still picture is drawn a few times a second, not sixty.
                if (step == AwayStep.Still) Thread.Sleep(TimeSpan.FromSeconds(AwayPause.StillFrameSeconds));
                elapsed += dt;
                if (o.QuitAfter is float limit && elapsed >= limit) break;
            }
            if (o.ScreenshotPath != null) window.TakeScreenshot(o.ScreenshotPath);
        }
        finally
        {
            try { window.Placement().Write(prefs); }
            catch (Exception e) { Log.Warning($"cannot remember where the window was: {e.Message}"); }
            window.Dispose();
            instance?.Dispose();
        }
        return 0;
    }

    static volatile string? _signalToQuit;

    /// <summary>The name of the system's signal that asked the game to end, once one did.</summary>
    static string? SignalToQuit => _signalToQuit;

    sealed class Registrations(List<PosixSignalRegistration> list) : IDisposable
    {
        public void Dispose() { foreach (var r in list) r.Dispose(); }
    }

    static IDisposable AskToQuitOn(params PosixSignal[] signals)
    {
        var list = new List<PosixSignalRegistration>();
        foreach (var sig in signals)
        {
            try
            {
                list.Add(PosixSignalRegistration.Create(sig, c =>
                {
                    c.Cancel = true;
                    _signalToQuit ??= c.Signal.ToString();
                }));
            }
            catch (PlatformNotSupportedException) { }
        }
        return new Registrations(list);
    }

    static int UsageError(string message)
    {
        Console.Error.WriteLine($"Bolt & Byte: {message}");
        Console.Error.WriteLine(AppOptions.Usage);
        return 2;
    }

    static string VersionText() =>
        typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion?.Split('+')[0] ?? "0.0.0";
}
