using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>
    /// Keeps a finger on the direction pad all the way to the house, sliding it to the next arrow at
    /// each turn once the car stands about in the middle of the crossing, as a child watching the car would.
    /// </summary>
    static void DriveToTheHouse(Harness h)
    {
        var m = AfterInstruction<MazeScript>(h);
        MazeScript.Way? held = null;
        h.RunUntil(() =>
        {
            if (m.InputPaused) return true;
            var way = m.WayToHouse() ?? throw new InvalidOperationException("the maze shows no road to the house");
            if (held == null) { h.Press(At(PadButton(m, way))); held = way; return false; }
            if (way != held && NearMiddle(m, held.Value)) { h.MoveTo(At(PadButton(m, way))); held = way; return false; }
            return false;
        }, 60, "the car to reach the house");
        h.Release();
    }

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
