using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>
    /// Taps the claw and waits for the frame, presses the glue button, taps the cap off, rubs the
    /// bottle back and forth over the bay until the glue is drawn, drags the screen in once it has
    /// slid up, and presses the power switch.
    /// </summary>
    static void GlueInTheScreen(Harness h)
    {
        var led = h.Runtime.FindAll<LEDPlacement>().Single();
        var claw = h.Runtime.FindAll<ClawMachine>().Single();
        h.Tap(At(claw.GameObject));
        h.RunUntil(() => led.glueButton!.ActiveSelf, 15, "the frame to be set down and the glue button to show");
        h.Click(led.glueButton!.GetComponent<UIButton>()!);
        h.Tap(At(led.glueCap!));
        var bottle = led.glueBottle!;
        h.RunUntil(() => bottle.GetComponent<Collider2D>()!.Enabled && !led.stop, 3, "the cap to come off");
        RubGlue(h, led, 0.15f);
        h.RunUntil(() => led.LEDScreen!.GetComponent<Collider2D>()!.Enabled && !led.stop, 4, "the screen to slide in");
        h.Drag(At(led.LEDScreen!), At(led.LEDScreenA!), steps: 12);
        if (!led.pressSwitch) throw new InvalidOperationException("the screen did not go in");
        h.Tap(At(led.switchButtonOff!));
    }

    /// <summary>Takes the bottle and rubs it across the bay in steps of <paramref name="step"/> until the glue is done.</summary>
    public static void RubGlue(Harness h, LEDPlacement led, float step, float maxSeconds = 60)
    {
        var bottle = led.glueBottle!;
        var bay = LEDPlacementSceneData.BayAt;
        if (h.DragsAsTaps)
        {
            // Easy touch: tap the bottle, then hold it on the bay.
            h.Tap(At(bottle));
            h.Press(new Vector2(bay.X - 0.9f, bay.Y + 0.5f));
            h.RunUntil(() => !bottle.ActiveSelf, maxSeconds, $"the glue to be done by holding (drawn {led.GlueDrawn:0.00})");
            h.Release();
            return;
        }
        h.Press(At(bottle));
        float half = LEDPlacementSceneData.BaySize.X / 2f - 0.6f;
        float x = bay.X - half, dir = 1f;
        int frames = (int)(maxSeconds / Harness.Dt);
        for (int i = 0; i < frames && bottle.ActiveSelf; i++)
        {
            x += dir * step;
            if (x > bay.X + half || x < bay.X - half) dir = -dir;
            h.MoveTo(new Vector2(x - 0.9f, bay.Y + 0.5f));
        }
        if (bottle.ActiveSelf) throw new InvalidOperationException($"the glue was not done after {maxSeconds} s of rubbing (drawn {led.GlueDrawn:0.00})");
        h.Release();
    }
}
