using BoltAndByte.Engine;
using BoltAndByte.Game.Art;

namespace BoltAndByte.Game.Scenes;

/// <summary>The registry of every scene's data by its name, and the game's start-up wiring.</summary>
public static class GameScenes
{
    /// <summary>
    /// Every scene the game builds, with the folders under assets/sprites whose pictures it draws,
    /// so the loading scene can prepare them in advance. Each builder knows its own number; the
    /// name comes from the scene table. Written out rather than discovered, so nothing is lost
    /// when the published game is trimmed.
    /// </summary>
    static readonly (string Name, Action<Scene> Build, string[] Art)[] Table =
    {
        (LoadingScene.SceneName, LoadingSceneData.Build, new[] { "loading" }),
        Chain(MainMenuSceneData.SceneNumber, MainMenuSceneData.Build, "menu", "grownups"),
        Chain(FactoryStartSceneData.SceneNumber, FactoryStartSceneData.Build, "factorystart", FactoryKit.ArtFolder),
        Chain(RubberMeltingSceneData.SceneNumber, RubberMeltingSceneData.Build, "melting", "line", FactoryKit.ArtFolder),
        Chain(MouldingSceneData.SceneNumber, MouldingSceneData.Build, "moulding", "line", "grownups"),
        Chain(PlacementSceneData.SceneNumber, PlacementSceneData.Build, "placement", "line", FactoryKit.ArtFolder),
        Chain(ToolSearchSceneData.SceneNumber, ToolSearchSceneData.Build, "toolsearch", "line"),
        Chain(CircuitBoardSceneData.SceneNumber, CircuitBoardSceneData.Build, "circuit", "line"),
        Chain(LightMiniGameSceneData.SceneNumber, LightMiniGameSceneData.Build, "light"),
        Chain(KeyboardSelectionSceneData.SceneNumber, KeyboardSelectionSceneData.Build, "selection", KeyboardDesigns.ArtFolder),
        Chain(AssembleKeyboardSceneData.SceneNumber, AssembleKeyboardSceneData.Build, "assembly", KeyboardDesigns.ArtFolder, FactoryKit.ArtFolder),
        Chain(LEDPlacementSceneData.SceneNumber, LEDPlacementSceneData.Build, LEDPlacementSceneData.ArtFolder, KeyboardDesigns.ArtFolder, FactoryKit.ArtFolder),
        Chain(KeyBoardMiniGameSceneData.SceneNumber, KeyBoardMiniGameSceneData.Build, "typing"),
        Chain(DecorationSceneData.SceneNumber, DecorationSceneData.Build, "decoration", ProductLooks.ArtFolder),
        Chain(StickerSceneData.SceneNumber, StickerSceneData.Build, "stickers", KeyboardDesigns.ArtFolder),
        Chain(PackingSceneData.SceneNumber, PackingSceneData.Build, "packing", ProductLooks.ArtFolder),
        Chain(BoxLoadingSceneData.SceneNumber, BoxLoadingSceneData.Build, "boxloading", ProductLooks.ArtFolder),
        Chain(MazeSceneData.SceneNumber, MazeSceneData.Build, "maze"),
        Chain(FinalSceneData.SceneNumber, FinalSceneData.Build, "final", ProductLooks.ArtFolder, KeyboardDesigns.ArtFolder),
    };

    static readonly Dictionary<string, string[]> ArtFolders = new(StringComparer.Ordinal);

    /// <summary>Scene name → builder: the scene table's names and "LoadingScene".</summary>
    public static readonly IReadOnlyDictionary<string, Action<Scene>> Builders = Index();

    /// <summary>The art folders a scene declares (shared art is always among them).</summary>
    public static IReadOnlyList<string> ArtOf(string sceneName) =>
        ArtFolders.TryGetValue(sceneName, out var f) ? f : Array.Empty<string>();

    // Every chain scene, once built, is where the child is now: kept for the next run.
    static (string, Action<Scene>, string[]) Chain(int number, Action<Scene> build, params string[] art) =>
        (LoadingScene.SceneTable[number], scene => { build(scene); PlayProgress.Reach(number); }, art);

    static Dictionary<string, Action<Scene>> Index()
    {
        var map = new Dictionary<string, Action<Scene>>(StringComparer.Ordinal);
        foreach (var (name, build, art) in Table)
        {
            if (!map.TryAdd(name, build)) throw new InvalidOperationException($"two scene builders claim '{name}'");
            ArtFolders[name] = art.Append("shared").Distinct().ToArray();
        }
        // The chain goes through every number of the table: one without a builder would strand the child.
        foreach (var name in LoadingScene.SceneTable)
            if (!map.ContainsKey(name)) throw new InvalidOperationException($"scene '{name}' has no builder");
        return map;
    }

    public static void RegisterAll(Runtime runtime)
    {
        foreach (var (name, build) in Builders) runtime.RegisterScene(name, build);
    }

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
