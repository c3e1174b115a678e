using System.Diagnostics;
using BoltAndByte.Game;
using BoltAndByte.Game.Art;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Bench;

/// <summary>
/// Rasterising with no art cache: one picture at a time on one worker, against the workers of a
/// start (every core) and of the loading scene (one core left to the game). Two sets: what a start
/// draws (the first scene's pictures and the loading scene's) and every picture of the game.
/// The SVG reader's one-time start is paid before any timing.
/// </summary>
static class ColdArt
{
    const int Runs = 3;

    public static void Run()
    {
        SvgArt.WarmUpInBackground().Wait();
        var start = ArtPreloader.PathsOf(LoadingScene.SceneTable[0])
            .Concat(ArtPreloader.PathsOf(LoadingScene.SceneName)).Distinct().ToList();
        var all = GameScenes.Builders.Keys.SelectMany(ArtPreloader.PathsOf).Distinct().ToList();
        Console.WriteLine($"rasterising with no art cache (median of {Runs}; {Environment.ProcessorCount} cores):");
        foreach (var (name, paths) in new[] { ("a start's pictures", start), ("every picture of the game", all) })
        {
            double longest = 0;
            string longestName = "";
            double one = Time(paths, p =>
            {
                foreach (var x in p)
                {
                    var t = Stopwatch.StartNew();
                    _ = Art.Sprite(x);
                    if (t.Elapsed.TotalMilliseconds > longest) (longest, longestName) = (t.Elapsed.TotalMilliseconds, x);
                }
            });
            double every = Time(paths, p => Art.Prepare(p, allCores: true).Wait());
            double loading = Time(paths, p => Art.Prepare(p).Wait());
            Console.WriteLine($"  {name}, {paths.Count} files: one worker {one:F0} ms; every core {every:F0} ms ({one / every:F1}× quicker); one core left {loading:F0} ms; the longest single picture {longest:F0} ms ({longestName})");
        }
        Art.Loader = new SvgArt(SvgArt.FindSpritesRoot(), null);
        GC.Collect();
    }

    static double Time(List<string> paths, Action<List<string>> draw)
    {
        var ms = new List<double>();
        for (int i = 0; i < Runs; i++)
        {
            // A loader with no disk cache and nothing in memory: every picture is drawn again.
            Art.Loader = new SvgArt(SvgArt.FindSpritesRoot(), null);
            GC.Collect();
            var t = Stopwatch.StartNew();
            draw(paths);
            ms.Add(t.Elapsed.TotalMilliseconds);
        }
        return Program.Median(ms);
    }
}
