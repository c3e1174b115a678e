namespace BoltAndByte.Engine;

/// <summary>
/// Exceptions from components, for the log. The first of a kind (same place, same exception type,
/// thrown from the same method) is written with its stack trace; a fault that repeats every frame is
/// then only counted, with a line at 10, 100, 1,000… repeats, so it neither floods the log nor
/// costs a stack trace per frame.
/// </summary>
internal sealed class FaultLog
{
    const int MaxKinds = 512;
    readonly Dictionary<(string Where, Type Type, string? Site), long> _seen = new();

    /// <summary>Reports <paramref name="e"/>, thrown at <paramref name="where"/> ("Type.Hook on 'object' in scene 'name'").</summary>
    public void Report(string where, Exception e)
    {
        var key = (where, e.GetType(), ThrownFrom(e));
        long n;
        lock (_seen)
        {
            // A scene that throws from ever new places must not grow this without end.
            if (_seen.Count >= MaxKinds && !_seen.ContainsKey(key)) _seen.Clear();
            _seen[key] = n = _seen.GetValueOrDefault(key) + 1;
        }
        if (n == 1) Log.Error($"{e.GetType().Name} in {where}: {Log.Describe(e)}");
        else if (IsPowerOfTen(n)) Log.Error($"{e.GetType().Name} in {where} again: {n} times so far");
    }

    /// <summary>The method that threw, from the stack trace (so it works where reflection metadata was trimmed away).</summary>
    static string? ThrownFrom(Exception e)
    {
        var frame = new System.Diagnostics.StackTrace(e, false).GetFrame(0);
        var method = frame == null ? null : System.Diagnostics.DiagnosticMethodInfo.Create(frame);
        return method == null ? null : $"{method.DeclaringTypeName}.{method.Name}";
    }

    static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
