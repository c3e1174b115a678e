/*
 * Shared scaffolding for engine tests: Recorder components append to one event list per thread,
 * and Fixture.WithScene starts a Harness on a single scene. It replaces the list before the start,
 * so the scene's first events land in a fresh one.
 */
using System.Collections;
using BoltAndByte.Engine;

namespace BoltAndByte.Engine.Tests;

/// <summary>Records what happened, in order, for frame-order assertions.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Null on a thread where WithScene has not run; recording is then skipped.
    /// </summary>
    [ThreadStatic] public static List<string>? Events;
    public string Id = "";
    public bool Throw;
    protected override void Start() => Events?.Add($"{Id}.start");
    protected override void Update()
    {
        Events?.Add($"{Id}.tick");
        if (Throw) throw new InvalidOperationException("boom");
    }
    public void Ping() => Events?.Add($"{Id}.event");
    public IEnumerator WaitThen(float seconds, bool realtime, string tag)
    {
        if (realtime) yield return new WaitForSecondsRealtime(seconds);
        else yield return new WaitForSeconds(seconds);
        Events?.Add(tag);
    }
}

public static class Fixture
{
    public static Harness WithScene(Action<Scene> build, string name = "Test")
    {
        var h = new Harness(seed: 3);
        h.Register(name, build);
        Recorder.Events = new List<string>();
        h.Start(name);
        return h;
    }
}
