using System.Collections;

namespace BoltAndByte.Engine;

/// <summary>Wait inside a timed sequence, in scaled game time.</summary>
public sealed class WaitForSeconds
{
    public readonly float Seconds;
    public WaitForSeconds(float seconds) => Seconds = seconds;
}

/// <summary>Wait inside a timed sequence, in real time: runs on while the time scale is 0.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
}

/// <summary>A running timed sequence; it belongs to a component's object and ends with it.</summary>
public sealed class Sequence
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal double WakeScaled = double.NegativeInfinity;
    internal double WakeReal = double.NegativeInfinity;
    public bool Finished { get; internal set; }

    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }
}

/// <summary>
/// Runs timed sequences once per frame after the component ticks. A sequence steps right away
/// when started (up to its first wait), as a scene script would expect.
/// </summary>
public sealed class SequenceRunner
{
    readonly Runtime _runtime;
    readonly List<Sequence> _running = new();
    readonly List<Sequence> _added = new();

    internal SequenceRunner(Runtime runtime) => _runtime = runtime;

    public int Count => _running.Count + _added.Count;

    internal Sequence Start(Component owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine);
        Step(s);
        if (!s.Finished) _added.Add(s);
        return s;
    }

    internal void Tick()
    {
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
        var clock = _runtime.Clock;
        for (int i = 0; i < _running.Count; i++)
        {
            var s = _running[i];
            if (s.Finished) continue;
            if (s.Owner.GameObject.IsDestroyed) { s.Finished = true; continue; }
            if (clock.Time < s.WakeScaled || clock.RealTime < s.WakeReal) continue;
            Step(s);
        }
        _running.RemoveAll(static s => s.Finished);
    }

    void Step(Sequence s)
    {
        var clock = _runtime.Clock;
        s.WakeScaled = double.NegativeInfinity;
        s.WakeReal = double.NegativeInfinity;
        while (s.Stack.Count > 0)
        {
            var top = s.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.ReportException(s.Owner, "timed sequence", e);
                s.Finished = true;
                return;
            }
            if (!more) { s.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case WaitForSeconds w: s.WakeScaled = clock.Time + w.Seconds - 1e-6; return;
                case WaitForSecondsRealtime r: s.WakeReal = clock.RealTime + r.Seconds - 1e-6; return;
                case IEnumerator nested: s.Stack.Push(nested); continue;
                default: s.WakeScaled = clock.Time + 1e-9; return; // null: next frame
            }
        }
        s.Finished = true;
    }

    internal void Clear(Func<Sequence, bool> which) => _running.RemoveAll(s => which(s));
}
