using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// Marks a class as the data of the scene of this name. <paramref name="art"/> names the folders under
/// assets/sprites whose pictures the scene draws, so the loading scene can prepare them in advance.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class SceneDataAttribute(string name, params string[] art) : Attribute
{
    public string Name { get; } = name;
    public string[] Art { get; } = art;
}

/// <summary>The registry of every scene's data by its name, and the game's start-up wiring.</summary>
public static class GameScenes
{
    // Declared before the builders: their discovery fills it.
    static readonly Dictionary<string, string[]> ArtFolders = new(StringComparer.Ordinal);

    /// <summary>
    /// Scene name → builder, found from the <see cref="SceneDataAttribute"/> of every class in this
    /// assembly that has a static <c>Build(Scene)</c>. Names are the scene table's plus "LoadingScene".
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = Discover();

    /// <summary>The art folders a scene declares (shared art is always among them).</summary>
    public static IReadOnlyList<string> ArtOf(string sceneName) =>
        ArtFolders.TryGetValue(sceneName, out var f) ? f : Array.Empty<string>();

    static Dictionary<string, Action<Scene>> Discover()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal);
        foreach (var t in typeof(GameScenes).Assembly.GetTypes())
        {
            if (t.GetCustomAttributes(typeof(SceneDataAttribute), false) is not [SceneDataAttribute attr]) continue;
            var m = t.GetMethod("Build", System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static, new[] { typeof(Scene) })
                ?? throw new InvalidOperationException($"{t.Name} is marked as scene data but has no public static Build(Scene)");
            if (!map.TryAdd(attr.Name, m.CreateDelegate<Action<Scene>>()))
                throw new InvalidOperationException($"two scene data classes claim '{attr.Name}'");
            ArtFolders[attr.Name] = attr.Art.Append("shared").Distinct().ToArray();
        }
        return map;
    }

    public static void RegisterAll(Runtime runtime)
    {
        foreach (var (name, build) in Builders) runtime.RegisterScene(name, build);
        // Scenes of the chain that have no data yet are passed over, so the game stays playable
        // from the menu to the end while the chain is being built.
        for (int i = 0; i < LoadingScene.SceneTable.Length; i++)
        {
            if (IsBuilt(i)) continue;
            int skipped = i, target = BuiltFrom(i);
            runtime.RegisterScene(LoadingScene.SceneTable[i], _ =>
                new GameObject("NotBuiltYet").Add<PassOver>(p => { p.Skipped = skipped; p.Target = target; }));
        }
    }

    /// <summary>Stands in for a scene without data: goes straight on to the next one that has some.</summary>
    sealed class PassOver : Component
    {
        public int Skipped, Target;

        protected override void Start()
        {
            Log.Info($"scene '{LoadingScene.SceneTable[Skipped]}' is not built yet; going on to '{LoadingScene.SceneTable[Target]}'");
            if (IsBuilt(Target)) SceneManager.LoadScene(LoadingScene.SceneTable[Target]);
        }
    }

    /// <summary>
    /// The number of the scene that is actually built when scene <paramref name="number"/> is
    /// asked for: itself if it has data, else the next one that has, else the main menu.
    /// </summary>
    public static int BuiltFrom(int number)
    {
        int next = number;
        while (next < LoadingScene.SceneTable.Length && !IsBuilt(next)) next++;
        return next < LoadingScene.SceneTable.Length ? next : 0;
    }

    /// <summary>The name of the scene actually built when <paramref name="sceneName"/> is loaded.</summary>
    public static string BuiltName(string sceneName)
    {
        int n = Array.IndexOf(LoadingScene.SceneTable, sceneName);
        return n < 0 ? sceneName : LoadingScene.SceneTable[BuiltFrom(n)];
    }

    /// <summary>Whether scene number <paramref name="number"/> of the table has scene data.</summary>
    public static bool IsBuilt(int number) =>
        number >= 0 && number < LoadingScene.SceneTable.Length && Builders.ContainsKey(LoadingScene.SceneTable[number]);

    /// <summary>Wires the game's text, art and stand-in ads into a runtime (ads as the environment says, unless given).</summary>
    public static void Configure(Runtime runtime, AdsOptions? ads = null)
    {
        runtime.TextRasterizer ??= new TextArt();
        if (runtime.TextRasterizer is TextArt text) Log.Info($"text: font {text.FamilyName}");
        // Nothing can be heard (muted, or no sound card): the clips need not keep their samples.
        if (!runtime.Audio.Available) Sound.SoundBank.Shared.ReleaseSamples();
        if (runtime.Overlay == null) AdsStandIn.Install(runtime, ads ?? AdsOptions.FromEnvironment());
        RegisterAll(runtime);
    }
}
