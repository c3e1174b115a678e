using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using static BoltAndByte.Game.Scenes.LightMiniGameSceneData;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The wiring puzzle drawn by the real backend: after the instruction, mid-play with two wires in
/// and a third plug in the hand, after a wrong order, and at the celebration.
/// </summary>
[Collection("window")]
public sealed class LightMiniGameWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void TheSceneDrawsThroughPlayToTheCelebration()
    {
        var (window, h) = shared.Start(SceneName, seed: 2);

        h.Seconds(2f);
        var instruction = Shot(window, "instruction");
        h.Seconds(4.5f);
        var ready = Shot(window, "ready");

        for (int c = 0; c < 2; c++) h.Drag(At(h, PlugNames[c]), At(h, SocketName(c)));
        // The third plug held halfway, so its cable and the ring on its socket show.
        var from = At(h, PlugNames[2]);
        h.Drag(from, Vector2.Lerp(from, At(h, SocketName(2)), 0.55f), release: false);
        h.Step(20);
        var midPlay = Shot(window, "midplay");
        h.Release();

        h.Drag(At(h, PlugNames[3]), At(h, SocketName(3)));
        h.Drag(At(h, PlugNames[2]), At(h, SocketName(2)));
        // The failure, once the flicker has settled: sad, dim bulbs and no reset button yet.
        h.Seconds(LightVerdict.FlickerSeconds + 0.15f);
        var wrong = Shot(window, "wrong");
        var reset = h.Find("ResetButton");
        Assert.False(reset.GetComponent<UIButton>()!.Interactable);
        Assert.Equal(0f, reset.GetComponent<UIImage>()!.Alpha);
        h.Seconds(LightVerdict.ResetAfterSeconds - LightVerdict.FlickerSeconds + 0.3f);
        var offered = Shot(window, "reset");
        Assert.True(reset.GetComponent<UIButton>()!.Interactable);

        h.Click("ResetButton");
        for (int c = 0; c < 4; c++) h.Drag(At(h, PlugNames[c]), At(h, SocketName(c)));
        h.Seconds(1.2f);
        var celebration = Shot(window, "celebration");
        Assert.True(h.Find("NextButton").ActiveSelf);

        var all = new[] { instruction, ready, midPlay, wrong, offered, celebration };
        try
        {
            // More than one point in fifty changes from each picture to the next; the reset button
            // alone is a smaller change (the plugs out of order burst no stars), one point in two hundred.
            Screenshot.AssertDrawnAndChanging(instruction.SampleCount / 50, instruction, ready, midPlay, wrong, celebration);
            Screenshot.AssertDrawnAndChanging(instruction.SampleCount / 200, wrong, offered);
            // A wrong order must not look like the win: the lamp rail (the top fifth, the middle
            // half across) is clearly darker.
            float wrongLight = wrong.Brightness(0.25f, 0.75f, 0.07f, 0.21f), winLight = celebration.Brightness(0.25f, 0.75f, 0.07f, 0.21f);
            Assert.True(wrongLight < winLight * 0.85f, $"lamp rail brightness: wrong order {wrongLight:F0}, win {winLight:F0}");
        }
        finally
        {
            foreach (var s in all) s.Dispose();
        }
    }

    static Screenshot Shot(RaylibWindow window, string name) => Screenshot.Take(window, $"light-{name}");
}
