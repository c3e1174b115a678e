/*
 * Plays the screen-gluing scene through a bot harness that draws into the shared window, taking
 * four pictures on the way. Each wait ends on the state the next action needs, such as an enabled
 * collider or an active button, so the steps must keep their order. The pictures are compared only
 * at the end.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>The screen-gluing scene drawn by the real backend: its start, the glue half drawn, the screen in, and the celebration.</summary>
[Collection("window")]
public sealed class LEDPlacementWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void The_glue_spreads_the_screen_goes_in_and_wakes_up_smiling()
    {
        var (window, h) = shared.Start(LEDPlacementSceneData.SceneName, seed: 2);
        var led = h.Runtime.FindAll<LEDPlacement>().Single();
        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        h.Seconds(1.6f);
        using var start = Screenshot.Take(window, "led-start");

        h.Tap(At(claw.GameObject));
        h.RunUntil(() => led.glueButton!.ActiveSelf, 15, "the glue button");
        h.Click(led.glueButton!.GetComponent<UIButton>()!);
        h.Tap(At(led.glueCap!));
        h.RunUntil(() => led.glueBottle!.GetComponent<Collider2D>()!.Enabled, 3, "the cap off");
        // Half the glue, rubbed over the left of the bay: the dabs show there, the tube half full.
        h.Press(At(led.glueBottle!));
        var bay = LEDPlacementSceneData.BayAt;
        // The bottle sweeps x from bay.X - 3.1 to bay.X - 1.3 and y 0.6 either side of the bay;
        // the 600 moves bound the loop if the glue never reaches half.
        for (int i = 0; led.GlueDrawn < 0.5f && i < 600; i++)
            h.MoveTo(new Vector2(bay.X - 2.2f + 0.9f * MathF.Sin(i * 0.15f), bay.Y + 0.6f * MathF.Sin(i * 0.05f)));
        // Taken before the release, while the bottle is still pressed.
        using var gluing = Screenshot.Take(window, "led-gluing");
        h.Release();

        SceneBots.RubGlue(h, led, 0.15f);
        h.RunUntil(() => led.LEDScreen!.GetComponent<Collider2D>()!.Enabled, 4, "the screen to slide in");
        h.Drag(At(led.LEDScreen!), At(led.LEDScreenA!), steps: 12);
        h.Seconds(0.5f);
        using var placed = Screenshot.Take(window, "led-screen-in");
        h.Tap(At(led.switchButtonOff!));
        h.RunUntil(() => led.nextButton!.ActiveSelf, 5, "the next button");
        h.Seconds(0.2f);
        using var done = Screenshot.Take(window, "led-celebration");

        // The grid has about 5,000 points, so each picture must differ from the one before in more
        // than about 50.
        Screenshot.AssertDrawnAndChanging(start.SampleCount / 100, start, gluing, placed, done);
    }
}
