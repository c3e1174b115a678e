/*
 * Feeds scripted presses and releases through a fake native input device and checks what a
 * component polling the pointer once per update sees. Each test row is a list of frames: a frame's
 * edges are all queued first, then the harness steps once. Extra steps follow so that queued edges
 * can come out, and the component's log is compared with the expected entries in order.
 */
using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Tests.Input;

/// <summary>
/// Presses and releases through the real backend's input device, as the window system reports
/// them between frames: every one reaches the game, in order, where it happened.
/// </summary>
public sealed class PointerEdgeTests
{
    /// <summary>What a scene controller sees of the pointer, frame by frame.</summary>
    internal sealed class PointerLog : Component
    {
        public readonly List<string> Seen = new();
        Vector2 _last;

        /// <summary>
        /// Adds at most one entry per update, and a press or release hides a move in the same
        /// update. A drag let go elsewhere therefore needs an update of its own for the move before
        /// the one for the release.
        /// </summary>
        protected override void Update()
        {
            var p = Engine.Input.PointerScreenPosition;
            if (Engine.Input.PointerPressed) Seen.Add($"down {p.X},{p.Y}");
            else if (Engine.Input.PointerReleased) Seen.Add($"up {p.X},{p.Y}");
            else if (Engine.Input.PointerHeld && p != _last) Seen.Add($"move {p.X},{p.Y}");
            // Stored on every update, pressed or not, so holding still after a press logs no move.
            _last = p;
        }
    }

    // Window points: a frame is a list of edges, "d x y" or "u x y", reported before it.
    public static TheoryData<string, string[], string[]> Sequences => new()
    {
        { "a tap shorter than a frame", new[] { "d 100 100, u 100 100" },
            new[] { "down 100,100", "up 100,100" } },
        { "two taps inside one frame, at two places", new[] { "d 100 100, u 100 100, d 700 300, u 700 300" },
            new[] { "down 100,100", "up 100,100", "down 700,300", "up 700,300" } },
        { "taps in successive frames at different places", new[] { "d 100 100, u 100 100", "d 700 300, u 700 300", "d 400 600, u 400 600" },
            new[] { "down 100,100", "up 100,100", "down 700,300", "up 700,300", "down 400,600", "up 400,600" } },
        { "a slide between press and release", new[] { "d 100 100", "", "u 160 100" },
            new[] { "down 100,100", "move 160,100", "up 160,100" } },
        { "a drag let go inside one frame ends where it was let go", new[] { "d 100 100, u 500 100" },
            new[] { "down 100,100", "move 500,100", "up 500,100" } },
        { "a press in one frame and its release with the next tap in the following", new[] { "d 100 100", "u 100 100, d 700 300, u 700 300" },
            new[] { "down 100,100", "up 100,100", "down 700,300", "up 700,300" } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Every_press_and_release_arrives_in_order_where_it_happened(string what, string[] frames, string[] expected)
    {
        // Filled in by the scene's build callback, so it is read only after the scene has started.
        PointerLog? log = null;
        var h = new Harness();
        h.Register("Pointer", _ => log = new GameObject("Log").Add<PointerLog>());
        h.Start("Pointer");
        var fake = FakeNativeInput.Attach(h);
        foreach (var frame in frames)
        {
            // An empty frame string yields no edges but still steps, which is how a row holds the
            // button down for a frame.
            foreach (var edge in frame.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var f = edge.Split(' ');
                fake.Edge(f[0] == "d", new Vector2(float.Parse(f[1], System.Globalization.CultureInfo.InvariantCulture), float.Parse(f[2], System.Globalization.CultureInfo.InvariantCulture)));
            }
            h.Step();
        }
        // One step per expected entry is enough, since an update logs no more than one. Two taps
        // in one frame expect four entries and get 1 + 4 steps.
        h.Step(expected.Length);
        Assert.True(expected.SequenceEqual(log!.Seen), $"{what}: saw {string.Join("; ", log.Seen)}");
        // A matching log could still leave edges queued for later frames, so the queue must be
        // empty too.
        Assert.Equal(0, h.Runtime.Input.PendingEdges);
    }
}
