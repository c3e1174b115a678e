using System.Diagnostics;
using BoltAndByte.Engine;
using BoltAndByte.Game;
using BoltAndByte.Game.Tests;

namespace BoltAndByte.Bench;

/// <summary>
/// "--gate [TRIES]": the grown-ups' gate against children's rituals, headless, TRIES goes per model
/// (10,000 unless given), each on a fresh gate with a new number; then how many goes a child who
/// keeps trying gets in ten minutes with the waits, and how long a grown-up takes.
/// </summary>
public static class GateTries
{
    public static int Run(string[] args)
    {
        int at = Array.IndexOf(args, "--gate");
        int tries = at + 1 < args.Length && int.TryParse(args[at + 1], System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 10_000;
        Log.ToStandardError = false;
        Console.WriteLine($"grown-ups' gate, {tries:N0} tries per model, each a fresh gate with a new number:");
        foreach (var model in Enum.GetValues<GateLab.Model>())
        {
            var clock = Stopwatch.StartNew();
            var lab = new GateLab(seed: 1000 + (int)model);
            int passed = 0;
            for (int i = 0; i < tries; i++) if (lab.ChildTry(model)) passed++;
            Console.WriteLine($"  {model,-20} {passed} of {tries:N0} got through ({clock.Elapsed.TotalSeconds:F0} s)");
        }
        var keeps = new GateLab(seed: 7);
        int goes = keeps.GoesIn(600f);
        Console.WriteLine($"  a child repeating five digits and the hold for 10 minutes gets {goes} goes (waits included): at most {goes} in {GrownUpsGate.Largest - GrownUpsGate.Smallest + 1:N0} chances");
        var adult = new GateLab(seed: 9);
        var times = Enumerable.Range(0, 20).Select(_ => adult.GrownUp()).Order().ToArray();
        var slow = Enumerable.Range(0, 20).Select(_ => adult.GrownUp(readSeconds: 4f, tapSeconds: 0.7f)).Order().ToArray();
        var typo = adult.GrownUp(mistypeFirst: true);
        Console.WriteLine($"  a grown-up (2 s to read, 0.4 s a key): {times[times.Length / 2]:F1} s to through; slower (4 s, 0.7 s a key): {slow[slow.Length / 2]:F1} s; one typo first: {typo:F1} s");
        return 0;
    }
}
