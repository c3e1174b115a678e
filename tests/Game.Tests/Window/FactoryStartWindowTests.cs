using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Engine.RaylibBackend;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Scenes.FactoryStartSceneData;
using Stage = BoltAndByte.Game.Tests.SceneBots.FactoryStage;

namespace BoltAndByte.Game.Tests.Window;

/// <summary>
/// The factory start scene drawn by the real backend as its bot plays it: at the start, while a leak
/// is sealed, while a screw turns, with the lid off, as the new gear pops up, while the oil pours,
/// at the celebration and with the next button.
/// </summary>
[Collection("window")]
public sealed class FactoryStartWindowTests(SharedWindow shared)
{
    [SkippableFact]
    public void TheMachineShowsWholeThenOpenThenMendedWithTheNextButton()
    {
        var (window, h) = shared.Start(SceneName);
        var shots = new Dictionary<Stage, Screenshot>();
        try
        {
            // Drawn only around the moments, so the playthrough stays quick.
            h.Runtime.Graphics = null;
            SceneBots.RepairTheMachine(h, wireFirst: true, at: stage =>
            {
                h.Runtime.Graphics = window.Graphics;
                h.Seconds(stage == Stage.Start ? 1.6f : 0.1f);
                shots[stage] = Shot(window, stage.ToString().ToLowerInvariant());
                h.Runtime.Graphics = null;
            });
            h.Runtime.Graphics = window.Graphics;
            h.Seconds(0.2f);
            using var next = Shot(window, "next");

            var order = Enum.GetValues<Stage>().Select(s => shots[s]).ToArray();
            Screenshot.AssertDrawnAndChanging(order[0].SampleCount / 100, order);

            // The lid: blue at the start, the dark insides once the claw has it, blue again at the end.
            var lid = Fraction(h, new Vector2(-0.3f, 1.85f));
            var lidOn = shots[Stage.Start].At(lid.X, lid.Y);
            var inside = shots[Stage.LidOff].At(lid.X, lid.Y);
            Assert.True(lidOn.B > 150 && lidOn.B > lidOn.R, $"the lid is on at the start ({lidOn.R},{lidOn.G},{lidOn.B})");
            Assert.True(inside.R + inside.G + inside.B < 300, $"the machine is open under the claw ({inside.R},{inside.G},{inside.B})");
            Assert.True(shots[Stage.Celebration].At(lid.X, lid.Y).B > 150, "the lid is back on at the celebration");
            // While the repairs go on, the lid hangs from the claw at the top right.
            var hanging = Fraction(h, ClawHome + new Vector2(0.6f, -2.0f));
            var hangs = shots[Stage.LidOff].At(hanging.X, hanging.Y);
            Assert.True(hangs.B > 150 && hangs.B > hangs.R, $"the lid hangs from the claw ({hangs.R},{hangs.G},{hangs.B})");
            var button = Fraction(h, Kit.NextButtonPosition - new Vector2(0.6f, 0f));
            var green = next.At(button.X, button.Y);
            Assert.True(green.G > 150 && green.R < 150 && green.B < 150, $"the green next button shows ({green.R},{green.G},{green.B})");
        }
        finally
        {
            h.Runtime.Graphics = window.Graphics;
            foreach (var s in shots.Values) s.Dispose();
        }
    }

    static Screenshot Shot(RaylibWindow window, string name) => Screenshot.Take(window, $"factorystart-{name}");

    /// <summary>A world point as fractions of the window's width and height.</summary>
    static Vector2 Fraction(Harness h, Vector2 world)
    {
        var s = h.Runtime.Camera.WorldToScreen(new Vector3(world, 0));
        return new Vector2(s.X / SharedWindow.Width, s.Y / SharedWindow.Height);
    }
}
