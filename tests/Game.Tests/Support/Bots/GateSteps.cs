using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests;

/// <summary>Answering the grown-ups' gate through its pad and its hold button, as a parent would.</summary>
public static class GateSteps
{
    /// <summary>The scene's gate, open or not.</summary>
    public static GrownUpsGate Gate(Harness h) =>
        h.Runtime.ActiveScene.AllObjects.Select(o => o.GetComponent<GrownUpsGate>()).OfType<GrownUpsGate>().Single();

    /// <summary>Types <paramref name="answer"/> on the pad (the right one when null) and holds the tick for <paramref name="holdSeconds"/>.</summary>
    public static void Answer(Harness h, string? answer = null, float holdSeconds = GrownUpsGate.HoldSeconds + 0.1f)
    {
        var gate = Gate(h);
        if (!gate.IsOpen) throw new InvalidOperationException("the gate is not open");
        foreach (char c in answer ?? gate.answer.ToString(System.Globalization.CultureInfo.InvariantCulture))
            h.Click($"GateKey {c}");
        var p = gate.okButton!.Transform.Position;
        h.Press(new Vector2(p.X, p.Y));
        h.Seconds(holdSeconds);
        h.Release();
    }
}
