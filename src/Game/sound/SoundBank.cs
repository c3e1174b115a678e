using System.Collections.Concurrent;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Sound;

/// <summary>
/// Every clip the game plays, made by <see cref="Synth"/> on first use and kept. Clip names are the
/// keys scenes use. Safe to use from several threads (the start makes the clips on workers).
/// </summary>
public sealed class SoundBank
{
    /// <summary>One bank for the whole game; the clips are the same every time, so sharing is safe.</summary>
    public static SoundBank Shared { get; } = new();

    static readonly Dictionary<string, (Func<AudioClip> Make, bool Loop)> Recipes = new()
    {
        ["click"] = (Effects.Click, false),
        ["key"] = (Effects.Key, false),
        ["pop"] = (Effects.Pop, false),
        ["chime"] = (Effects.Chime, false),
        ["correct"] = (Effects.Correct, false),
        ["wrong"] = (Effects.Wrong, false),
        ["whoosh"] = (Effects.Whoosh, false),
        ["switch"] = (Effects.Switch, false),
        ["door_open"] = (Effects.DoorOpen, false),
        ["door_close"] = (Effects.DoorClose, false),
        ["plug"] = (Effects.Plug, false),
        ["sparkle"] = (Effects.Sparkle, false),
        ["end"] = (Jingles.End, false),
        ["cheer1"] = (Jingles.Cheer1, false),
        ["cheer2"] = (Jingles.Cheer2, false),
        ["cheer3"] = (Jingles.Cheer3, false),
        ["hum"] = (Ambience.Hum, true),
        ["bubbling"] = (Ambience.Bubbling, true),
        ["steam"] = (Ambience.Steam, true),
        ["engine"] = (Ambience.Engine, true),
        ["conveyor"] = (Ambience.Conveyor, true),
        ["music_menu"] = (Music.Menu, true),
        ["music_final"] = (Music.Final, true),
        ["valve"] = (Effects.Valve, false),
        ["lever"] = (Effects.Lever, false),
        ["snap"] = (Effects.Snap, false),
        ["pouring"] = (Ambience.Pouring, true),
        ["fire"] = (Ambience.Fire, true),
        ["ratchet"] = (FactorySounds.Ratchet, true),
        ["claw_motor"] = (FactorySounds.ClawMotor, true),
        ["seal"] = (FactorySounds.Seal, false),
        ["ignite"] = (FactorySounds.Ignite, false),
        ["sizzle"] = (FactorySounds.Sizzle, true),
        ["glug"] = (FactorySounds.Glug, false),
        ["thump"] = (KeyboardEffects.Thump, false),
        ["splash"] = (KeyboardEffects.Splash, false),
        ["glue_squish"] = (KeyboardEffects.GlueSquish, true),
        ["power_on"] = (KeyboardEffects.PowerOn, false),
        ["clank"] = (RepairSounds.Clank, false),
        ["zap"] = (RepairSounds.Zap, false),
        ["peel"] = (FinishingEffects.Peel, false),
        ["sticker_pop"] = (FinishingEffects.StickerPop, false),
        ["tape_rip"] = (FinishingEffects.TapeRip, false),
        ["snip"] = (FinishingEffects.Snip, false),
        ["horn"] = (FinishingSounds.Horn, false),
        ["bump"] = (FinishingSounds.Bump, false),
        ["box_thud"] = (FinishingSounds.BoxThud, false),
        ["nope"] = (Effects.Nope, false),
        ["soft"] = (Effects.Soft, false),
    };

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Has(string name) => Recipes.ContainsKey(name);

    /// <summary>Whether the clip is made to repeat without a seam (play it as the looped clip).</summary>
    public static bool IsLoop(string name) => Recipes.TryGetValue(name, out var r) && r.Loop;

    readonly ConcurrentDictionary<string, AudioClip> _made = new();
    readonly ConcurrentDictionary<string, bool> _reported = new();

    // Wanted soonest: the menu's music starts with the menu, and buttons, pops and cheers answer the
    // first taps in every scene. The rest follow, longest first.
    static readonly string[] SoonestFirst = ["music_menu", "click", "pop", "soft", "chime", "sparkle", "cheer1", "cheer2", "cheer3"];

    /// <summary>
    /// The named clip; an unknown name logs one error and gives a short silence, so play goes on.
    /// The clip comes back at once: its samples are made when first used, unless
    /// <see cref="MakeAll"/> has made them already (using them meanwhile waits for that one).
    /// </summary>
    public AudioClip Get(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe)) return Unknown(name);
        if (_made.TryGetValue(name, out var made)) return made; // no allocation when playing a known clip
        return Add(name, recipe.Make);
    }

    // The slow paths live apart from Get, so their closures are only allocated when they run.
    AudioClip Add(string name, Func<AudioClip> make) =>
        _made.GetOrAdd(name, static (n, m) => new AudioClip(n, Synth.SampleRate, () => SamplesOf(n, m)), make);

    static short[] SamplesOf(string name, Func<AudioClip> make)
    {
        var clip = make();
        // The clip was handed out with the bank's rate before it was made.
        if (clip.SampleRate != Synth.SampleRate) throw new InvalidOperationException($"sound: '{name}' is made at {clip.SampleRate} Hz, not {Synth.SampleRate}");
        return clip.Samples;
    }

    AudioClip Unknown(string name)
    {
        // An unknown name is a bug in a scene: say so once, then stay quiet.
        if (_reported.TryAdd(name, true)) Log.Error($"sound: no clip named '{name}'");
        return _made.GetOrAdd("?" + name, _ => new AudioClip(name, Synth.SampleRate, new short[Synth.SampleRate / 20]));
    }

    /// <summary>
    /// Makes every clip now on <paramref name="workers"/> threads (every core when 0), the ones
    /// wanted soonest first, so none is made in the middle of play.
    /// </summary>
    public void MakeAll(int workers = 0)
    {
        var order = SoonestFirst.Where(Has)
            .Concat(Recipes.Keys.Except(SoonestFirst).OrderByDescending(IsLoop))
            .ToArray();
        var options = new ParallelOptions { MaxDegreeOfParallelism = workers > 0 ? workers : Environment.ProcessorCount };
        // One clip per grab, so the long loops do not queue behind each other.
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, name =>
        {
            // Nothing can play them: the rest is made only if something reads it.
            if (Volatile.Read(ref _silent)) return;
            var clip = Get(name);
            // Made already (played before a worker reached it) and maybe handed to the card since.
            if (clip.WasMade) return;
            _ = clip.Samples;
            if (Volatile.Read(ref _silent)) clip.ReleaseSamples();
        });
    }

    bool _silent;

    /// <summary>
    /// There is no sound card to play anything: the clips made let their samples go (they keep their
    /// names and lengths) and <see cref="MakeAll"/> makes no more; any clip read later is made then.
    /// </summary>
    public void ReleaseSamples()
    {
        Volatile.Write(ref _silent, true);
        foreach (var clip in _made.Values) clip.ReleaseSamples();
    }

    public AudioClip Click => Get("click");
    public AudioClip Key => Get("key");
    public AudioClip Pop => Get("pop");
    public AudioClip Chime => Get("chime");
    public AudioClip Correct => Get("correct");
    public AudioClip Wrong => Get("wrong");
    public AudioClip Whoosh => Get("whoosh");
    public AudioClip Switch => Get("switch");
    public AudioClip DoorOpen => Get("door_open");
    public AudioClip DoorClose => Get("door_close");
    public AudioClip Plug => Get("plug");
    public AudioClip Sparkle => Get("sparkle");
    public AudioClip End => Get("end");
    public AudioClip Cheer1 => Get("cheer1");
    public AudioClip Cheer2 => Get("cheer2");
    public AudioClip Cheer3 => Get("cheer3");
    public AudioClip Hum => Get("hum");
    public AudioClip Bubbling => Get("bubbling");
    public AudioClip Steam => Get("steam");
    public AudioClip Engine => Get("engine");
    public AudioClip Conveyor => Get("conveyor");
    public AudioClip MusicMenu => Get("music_menu");
    public AudioClip MusicFinal => Get("music_final");
    public AudioClip Valve => Get("valve");
    public AudioClip Lever => Get("lever");
    public AudioClip Snap => Get("snap");
    public AudioClip Pouring => Get("pouring");
    public AudioClip Fire => Get("fire");
    public AudioClip Ratchet => Get("ratchet");
    public AudioClip ClawMotor => Get("claw_motor");
    public AudioClip Seal => Get("seal");
    public AudioClip Ignite => Get("ignite");
    public AudioClip Sizzle => Get("sizzle");
    public AudioClip Glug => Get("glug");
    public AudioClip Thump => Get("thump");
    public AudioClip Splash => Get("splash");
    public AudioClip GlueSquish => Get("glue_squish");
    public AudioClip PowerOn => Get("power_on");
    public AudioClip Clank => Get("clank");
    public AudioClip Zap => Get("zap");
    public AudioClip Peel => Get("peel");
    public AudioClip StickerPop => Get("sticker_pop");
    public AudioClip TapeRip => Get("tape_rip");
    public AudioClip Snip => Get("snip");
    public AudioClip Horn => Get("horn");
    public AudioClip Bump => Get("bump");
    public AudioClip BoxThud => Get("box_thud");
    public AudioClip Nope => Get("nope");
    public AudioClip Soft => Get("soft");
}
