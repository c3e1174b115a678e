using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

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

/// <summary>
/// The gate alone in a scene, asked again and again: how often a child's ritual gets through, and
/// how long a grown-up takes. Every try starts as a first meeting with the gate (no wait from an
/// earlier try), with a new number.
/// </summary>
public sealed class GateLab
{
    public const string SceneName = "gate lab";
    public enum Model { RandomTaps, TwoDigitsThenHold, FiveDigitsThenHold, SomeDigitsThenHold }

    readonly Harness _h;
    readonly System.Random _child;
    public GrownUpsGate Gate { get; }
    bool _passed;

    public GateLab(int seed)
    {
        // As the game harness makes it (which the benchmark does not carry): statics at their start, seeded.
        StaticState.Reset();
        _h = new Harness(seed, new Preferences());
        GameScenes.Configure(_h.Runtime, new AdsOptions(Enabled: false));
        _h.Register(SceneName, _ =>
        {
            Kit.Sounds();
            GrownUpsKit.Gate();
        });
        _h.Start(SceneName);
        Gate = GateSteps.Gate(_h);
        _child = new System.Random(seed);
    }

    public Harness Harness => _h;

    /// <summary>Opens the gate as if for the first time today.</summary>
    public void Open()
    {
        StaticState.Reset();
        _passed = false;
        if (Gate.IsOpen) Gate.Cancel();
        Gate.Ask(() => _passed = true);
        _h.Step();
    }

    /// <summary>One go of a child's <paramref name="model"/> on a fresh gate; whether it got through.</summary>
    public bool ChildTry(Model model)
    {
        Open();
        switch (model)
        {
            case Model.RandomTaps:
                for (int i = 0; i < 40 && !_passed && Gate.IsOpen; i++) RandomTap();
                break;
            case Model.TwoDigitsThenHold: Ritual(2); break;
            case Model.FiveDigitsThenHold: Ritual(GrownUpsGate.MaxDigits); break;
            case Model.SomeDigitsThenHold: Ritual(_child.Next(1, 7)); break;
        }
        return _passed;
    }

    // Children copy what they saw: a few keys, then the tick held, for a little longer than needed.
    void Ritual(int digits)
    {
        for (int i = 0; i < digits; i++) _h.Click($"GateKey {_child.Next(10)}");
        Hold("GateHold", GrownUpsGate.HoldSeconds + 0.2f);
    }

    static readonly string[] Buttons =
        [.. Enumerable.Range(0, 10).Select(d => $"GateKey {d}"), "GateClear", "GateHold", "GateHold", "GateHold"];

    // Mostly on something that looks pressable, now and then anywhere; mostly short, sometimes a long press.
    void RandomTap()
    {
        Vector2 at;
        if (_child.NextDouble() < 0.75)
        {
            var go = _h.Runtime.FindObject(Buttons[_child.Next(Buttons.Length)]);
            if (go == null || !go.ActiveInHierarchy) { _h.Seconds(0.3f); return; }
            var p = go.Transform.Position;
            at = new Vector2(p.X, p.Y) + new Vector2((float)(_child.NextDouble() - 0.5) * 0.6f, (float)(_child.NextDouble() - 0.5) * 0.6f);
        }
        else at = new Vector2((float)(_child.NextDouble() * 2 - 1) * Kit.HalfWidth, (float)(_child.NextDouble() * 2 - 1) * Kit.HalfHeight);
        // The cross closes the gate: a child who hits it has ended this try.
        float hold = _child.NextDouble() < 0.8 ? 0.05f + (float)_child.NextDouble() * 0.25f : 1f + (float)_child.NextDouble() * 3f;
        _h.Press(at);
        _h.Seconds(hold);
        _h.Release();
        _h.Seconds(0.1f + (float)_child.NextDouble() * 0.3f);
    }

    void Hold(string button, float seconds)
    {
        var go = _h.Runtime.FindObject(button);
        if (go == null || !go.ActiveInHierarchy) return;
        var p = go.Transform.Position;
        _h.Press(new Vector2(p.X, p.Y));
        _h.Seconds(seconds);
        _h.Release();
    }

    /// <summary>
    /// A grown-up at an ordinary pace: reads the number (<paramref name="readSeconds"/>), taps its
    /// digits <paramref name="tapSeconds"/> apart, holds the tick just long enough; the first answer
    /// mistyped when <paramref name="mistypeFirst"/>. Seconds from the question to through.
    /// </summary>
    public float GrownUp(float readSeconds = 2f, float tapSeconds = 0.4f, bool mistypeFirst = false)
    {
        Open();
        double start = _h.Runtime.Clock.RealTime;
        for (int attempt = 0; !_passed && attempt < 3; attempt++)
        {
            _h.RunUntil(() => Gate.WaitLeft <= 0f && Gate.pad!.ActiveSelf, 120f, "the pad back");
            _h.Seconds(readSeconds);
            var answer = Gate.answer.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (mistypeFirst && attempt == 0) answer = answer[..^1] + (char)('0' + (answer[^1] - '0' + 1) % 10);
            foreach (char c in answer)
            {
                _h.Click($"GateKey {c}");
                _h.Seconds(tapSeconds);
            }
            Hold("GateHold", GrownUpsGate.HoldSeconds + 0.05f);
        }
        return (float)(_h.Runtime.Clock.RealTime - start);
    }

    /// <summary>How many goes a child repeating <see cref="Model.FiveDigitsThenHold"/> gets in <paramref name="seconds"/> of real time, waits included.</summary>
    public int GoesIn(float seconds)
    {
        Open();
        double end = _h.Runtime.Clock.RealTime + seconds;
        int goes = 0;
        while (_h.Runtime.Clock.RealTime < end)
        {
            if (Gate.WaitLeft > 0f || !Gate.pad!.ActiveSelf) { _h.Seconds(0.25f); continue; }
            Ritual(GrownUpsGate.MaxDigits);
            goes++;
            if (_passed) Open();
        }
        return goes;
    }
}
