using System.Numerics;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The sticker and packing scenes drawn by the real backend, at their start and at the celebration.</summary>
[Collection("window")]
public sealed class FinishingWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_sticker_scene_draws_the_sheet_and_the_stickers_stuck_on_the_keyboard()
    {
        var (window, h) = shared.Start(StickerSceneData.SceneName, seed: 2);
        var s = h.Runtime.FindAll<AddSticker>().Single();
        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "stickers-start");
        var kb = At(s.ShownKeyboard!);
        string[] picks = { "cat", "rainbow", "planet", "ladybug", "rocket" };
        for (int i = 0; i < picks.Length; i++) SceneBots.PeelOnto(h, picks[i], kb + new Vector2(-3.2f + 1.6f * i, (i % 2) * 0.9f - 0.4f));
        h.RunUntil(() => s.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.2f);
        using var done = Screenshot.Take(window, "stickers-celebration");

        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, done);
    }
}
