/*
 * Plays the sticker scene and the packing scene through in the shared real window, with bots doing
 * a child's drags and taps, and takes screenshots at chosen moments. Each test starts its scene
 * with a fixed seed, waits on the scene's own state flags before it goes on, and ends by checking
 * that the pictures are drawn and differ enough. The steps must keep their order, since each one
 * works on the state that the step before it left.
 */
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
        // Spreads the five stickers over the keyboard: x runs from -3.2 to 3.2 in steps of 1.6,
        // while y alternates between -0.4 and 0.5.
        for (int i = 0; i < picks.Length; i++) SceneBots.PeelOnto(h, picks[i], kb + new Vector2(-3.2f + 1.6f * i, (i % 2) * 0.9f - 0.4f));
        h.RunUntil(() => s.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.2f);
        using var done = Screenshot.Take(window, "stickers-celebration");

        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, done);
    }

    [SkippableFact]
    public void The_packing_scene_draws_each_step_of_a_box_and_the_celebration()
    {
        // The colour and logo are static, so they are set before the scene starts and reads them.
        var (window, h) = shared.Start(PackingSceneData.SceneName, seed: 2,
            beforeStart: () => (DecorationScript.colorIndex, DecorationScript.logoIndex) = (4, 2));
        var p = h.Runtime.FindAll<PackingScript>().Single();
        h.Seconds(2f);
        using var start = Screenshot.Take(window, "packing-start");
        SceneBots.SlideIntoFoam(h, p);
        SceneBots.CarryIntoBox(h, p);
        h.Seconds(0.6f);
        using var inBox = Screenshot.Take(window, "packing-in-box");
        h.Tap(At(p.lidOpen[0]));
        SceneBots.PullStrip(h, p);
        h.Seconds(0.3f);
        using var pulled = Screenshot.Take(window, "packing-strip-pulled");
        // Aims the blades rather than the handle's origin: if cutterCol lies one unit right of the
        // cutter, the drag ends one unit left of the cutting area.
        h.Drag(At(p.cutter!), At(p.cuttingArea!) - (At(p.cutterCol!) - At(p.cutter!)), steps: 12);
        h.RunUntil(() => p.dragCutter && !p.stop, 3, "the scissors to come over the strip");
        using var cutting = Screenshot.Take(window, "packing-scissors-over-strip");
        h.Drag(At(p.cutter!), At(p.cutter!) - new Vector2(0, 1.2f), steps: 8);
        h.RunUntil(() => !p.useCutter && !p.stop, 3, "the scissors to go back");
        h.Drag(At(p.tape[0]), At(p.tapeAreas[0]), steps: 12);
        h.Seconds(0.4f);
        using var laid = Screenshot.Take(window, "packing-tape-laid");
        SceneBots.TapeOnce(h, p);
        h.RunUntil(() => !p.stop && !p.once, 5, "the twin to come");
        h.Seconds(0.5f);
        using var twin = Screenshot.Take(window, "packing-twin");
        SceneBots.PackOneBox(h, p, last: true);
        h.RunUntil(() => p.nextButton!.ActiveSelf, 3f, "the next button");
        h.Seconds(0.2f);
        using var done = Screenshot.Take(window, "packing-celebration");

        // The scissors over the strip change only a small part of the picture: drawn is enough there.
        cutting.AssertDrawn();
        Screenshot.AssertDrawnAndChanging(start.SampleCount / 50, start, inBox, pulled, laid, twin, done);
    }
}
