using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests;

/// <summary>
/// One bot per scene, by scene name: it plays the real scene from its first frame to the end of the
/// task as a child would, and leaves the rest (the next button showing and leading on) to
/// <see cref="BotSteps.NextButtonLeadsOn"/>. The whole-chain bot and the per-scene bot test both
/// take their bots from here. A new scene's bot is one entry below and its body in a file of its
/// own in this folder (a part of this partial class).
/// </summary>
public static partial class SceneBots
{
    public static readonly IReadOnlyDictionary<string, Action<Harness>> ByScene = new Dictionary<string, Action<Harness>>(StringComparer.Ordinal)
    {
        [MainMenuSceneData.SceneName] = WaitForPlay,
        [FactoryStartSceneData.SceneName] = RepairTheMachine,
        [RubberMeltingSceneData.SceneName] = MeltTheRubber,
        [MouldingSceneData.SceneName] = FillEveryMould,
        [PlacementSceneData.SceneName] = PlaceAndScrew,
        [ToolSearchSceneData.SceneName] = FindEveryTool,
        [CircuitBoardSceneData.SceneName] = BuildTheBoard,
        [LightMiniGameSceneData.SceneName] = WireInOrder,
        [KeyboardSelectionSceneData.SceneName] = ChooseKeyboard,
        [AssembleKeyboardSceneData.SceneName] = AssembleTheKeyboard,
        [LEDPlacementSceneData.SceneName] = GlueInTheScreen,
        [KeyBoardMiniGameSceneData.SceneName] = TypeEveryWord,
        [DecorationSceneData.SceneName] = DecorateAndStamp,
        [StickerSceneData.SceneName] = DecorateWithStickers,
        [PackingSceneData.SceneName] = PackEveryProduct,
        [BoxLoadingSceneData.SceneName] = LoadTheTruck,
        [MazeSceneData.SceneName] = DriveToTheHouse,
    };

    /// <summary>The scene's bot; fails with the scene's name when it has none yet.</summary>
    public static Action<Harness> For(string scene) =>
        ByScene.TryGetValue(scene, out var bot) ? bot : throw new InvalidOperationException($"the bot cannot play '{scene}' yet");

    /// <summary>The menu's task is only to wait until Play can be pressed; its play button is its next button.</summary>
    static void WaitForPlay(Harness h)
    {
        var play = h.Runtime.FindAll<MainMenuScript>().Single().button!.GetComponent<UIButton>()!;
        h.RunUntil(() => play.Interactable, 10, "the play button to become pressable");
    }
}
