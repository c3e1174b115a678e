using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>
    /// Looks at the map as drawn, finds the road from the car to the house by a search of its own,
    /// then keeps a finger on the direction pad all the way there, sliding it to the next arrow at
    /// each turn once the car stands about in the middle of the crossing, as a child watching the car would.
    /// </summary>
    static void DriveToTheHouse(Harness h)
    {
        var m = AfterInstruction<MazeScript>(h);
        var road = RoadToHouse(m) ?? throw new InvalidOperationException("the maze as drawn has no road from the car to the house");
        int reached = 0;
        MazeScript.Way? held = null;
        h.RunUntil(() =>
        {
            if (m.InputPaused) return true;
            // Only forward along the road: the car's square is found on it from where it last was.
            int k = road.IndexOf(m.CellOf(m.position), reached);
            if (k > reached) reached = k;
            var way = reached + 1 < road.Count ? WayBetween(road[reached], road[reached + 1]) : MazeScript.Way.Right;
            if (held == null) { h.Press(At(PadButton(m, way))); held = way; return false; }
            if (way != held && NearMiddle(m, held.Value)) { h.MoveTo(At(PadButton(m, way))); held = way; return false; }
            return false;
        }, 60, "the car to reach the house");
        h.Release();
    }

    /// <summary>
    /// The squares from the car's to the house's, shortest first found, or none. A square is hedge
    /// where a wall's box covers its middle; the house's square, in the outer hedge, is road.
    /// </summary>
    static List<(int c, int r)>? RoadToHouse(MazeScript m)
    {
        var walls = m.obstacles.Select(MazeScript.BoundsOf).ToArray();
        var from = m.CellOf(m.position);
        var goal = m.CellOf(m.house!.Transform.Position);
        bool Road((int c, int r) s) =>
            s == goal || (s.c >= 0 && s.c < m.columns && s.r >= 0 && s.r < m.rows && !walls.Any(w => w.Contains(m.CentreOf(s))));
        var cameFrom = new Dictionary<(int c, int r), (int c, int r)> { [from] = from };
        var frontier = new Queue<(int c, int r)>();
        frontier.Enqueue(from);
        while (frontier.Count > 0)
        {
            var a = frontier.Dequeue();
            if (a == goal)
            {
                var path = new List<(int c, int r)> { a };
                while (path[^1] != from) path.Add(cameFrom[path[^1]]);
                path.Reverse();
                return path;
            }
            foreach (var b in new[] { (a.c + 1, a.r), (a.c - 1, a.r), (a.c, a.r + 1), (a.c, a.r - 1) })
            {
                if (cameFrom.ContainsKey(b) || !Road(b)) continue;
                cameFrom[b] = a;
                frontier.Enqueue(b);
            }
        }
        return null;
    }

    // Rows of the grid count up from the bottom, as the world's y does.
    static MazeScript.Way WayBetween((int c, int r) a, (int c, int r) b) =>
        b.c > a.c ? MazeScript.Way.Right : b.c < a.c ? MazeScript.Way.Left : b.r > a.r ? MazeScript.Way.Up : MazeScript.Way.Down;

    static GameObject PadButton(MazeScript m, MazeScript.Way way) => way switch
    {
        MazeScript.Way.Up => m.up!,
        MazeScript.Way.Down => m.down!,
        MazeScript.Way.Left => m.left!,
        _ => m.right!,
    };

    /// <summary>Whether the car, going this way, stands close to the middle of its square along that way.</summary>
    static bool NearMiddle(MazeScript m, MazeScript.Way going)
    {
        var centre = m.CentreOf(m.CellOf(m.position));
        float off = going is MazeScript.Way.Up or MazeScript.Way.Down ? centre.Y - m.position.Y : centre.X - m.position.X;
        return MathF.Abs(off) < 0.08f;
    }
}
