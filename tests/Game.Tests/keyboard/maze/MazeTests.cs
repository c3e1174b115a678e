using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;
using Way = BoltAndByte.Game.MazeScript.Way;

namespace BoltAndByte.Game.Tests.Maze;

/// <summary>The car against walls at slow and fast frame rates, the house, and the real maze.</summary>
public class MazeTests
{
    const string Fixture = "maze fixture";
    static readonly Vector2 Half = MazeSceneData.CarSize / 2f;

    /// <summary>
    /// Both car sprites at the origin in a scene of the given walls (centre, size) and an optional
    /// house, driven with the arrow keys; no road grid, so no help at corners. The instruction is over.
    /// </summary>
    static (Harness h, MazeScript m) Drive((Vector2 at, Vector2 size)[] walls, Vector2? houseAt = null)
    {
        var h = new Harness();
        h.Register(Fixture, _ =>
        {
            Kit.Sounds();
            var (horizontal, vertical) = MazeSceneData.Cars();
            var obstacles = walls.Select((w, i) => { var go = Kit.Placed($"Wall {i}", w.at); Kit.Box(go, w.size); return go; }).ToList();
            GameObject? house = null;
            if (houseAt is { } hp) { house = Kit.Placed("House", hp); Kit.Box(house, Vector2.One); }
            var next = Kit.Placed("Next", Vector2.Zero);
            next.SetActive(false);
            new GameObject("MazeScript").Add<MazeScript>(m =>
            {
                m.car = vertical.Car;
                (m.colCarFront, m.colCarBack, m.colCarTop, m.colCarBottom) = (vertical.Front, vertical.Back, vertical.Top, vertical.Bottom);
                m.car1 = horizontal.Car;
                (m.colCar1Front1, m.colCar1Back1, m.colCar1Top1, m.colCar1Bottom1) = (horizontal.Front, horizontal.Back, horizontal.Top, horizontal.Bottom);
                m.obstacles = obstacles;
                m.house = house;
                m.nextButton = next;
                m.carEngine = Kit.Sfx.Engine;
                m.bumpSound = Kit.Sfx.Bump;
                m.hornSound = Kit.Sfx.Horn;
                m.speed = MazeSceneData.Speed;
                (m.minX, m.maxX, m.minY, m.maxY) = (-7f, 7f, -4.5f, 4.5f);
            });
        });
        h.Start(Fixture);
        WaitOutInstruction(h);
        return (h, h.Runtime.FindAll<MazeScript>().Single());
    }

    /// <summary>The car's body as it is drawn now: long along x on the horizontal sprite, along y on the vertical one.</summary>
    static Bounds Body(MazeScript m)
    {
        var half = m.car1!.ActiveSelf ? Half : new Vector2(Half.Y, Half.X);
        return new Bounds(m.position, new Vector3(half, 0));
    }

    static ArrowKeys Key(Way w) => w switch { Way.Up => ArrowKeys.Up, Way.Down => ArrowKeys.Down, Way.Left => ArrowKeys.Left, _ => ArrowKeys.Right };

    /// <summary>Holds one arrow for this long at this frame rate; the car's body must never overlap a wall on the way.</summary>
    static void Hold(Harness h, MazeScript m, Way way, float seconds, float fps)
    {
        h.HoldArrows(Key(way));
        h.Runtime.MakeCurrent();
        for (int i = 0; i < MathF.Ceiling(seconds * fps); i++)
        {
            h.Runtime.Frame(1f / fps);
            foreach (var w in m.obstacles)
                Assert.False(MazeScript.BoundsOf(w).Intersects(Body(m)), $"the car at {m.position} is inside {w.Name}");
        }
        h.HoldArrows(ArrowKeys.None);
        h.Runtime.Frame(1f / fps);
    }

    static Vector2 Dir(Way w) => w switch { Way.Up => Vector2.UnitY, Way.Down => -Vector2.UnitY, Way.Left => -Vector2.UnitX, _ => Vector2.UnitX };

    // 3 fps is slower than the engine's cap: every frame is the longest step the car can be asked for.
    public static TheoryData<Way, float> HeadOn()
    {
        var d = new TheoryData<Way, float>();
        foreach (var w in Enum.GetValues<Way>()) foreach (var fps in new[] { 3f, 10f, 240f }) d.Add(w, fps);
        return d;
    }

    [Theory]
    [MemberData(nameof(HeadOn))]
    public void Driving_head_on_at_a_thin_wall_stops_just_in_front_of_it(Way way, float fps)
    {
        // A wall far thinner than a fast frame's travel (0.73 units at the cap), 1.5 units ahead.
        const float Thin = 0.04f, Gap = 1.5f;
        var dir = Dir(way);
        var size = dir.X != 0 ? new Vector2(Thin, 3f) : new Vector2(3f, Thin);
        var (h, m) = Drive(new[] { (dir * Gap, size) });

        Hold(h, m, way, 3f, fps);

        var body = Body(m);
        // How far the car's nose reached along the way, against the wall's near face.
        float nose = way switch { Way.Right => body.Max.X, Way.Left => -body.Min.X, Way.Up => body.Max.Y, _ => -body.Min.Y };
        Assert.InRange(Gap - Thin / 2f - nose, 0f, MazeSceneData.SensorDepth + 0.01f);
        Assert.Contains("bump", h.Audio.PlayedNames);
        Assert.Empty(h.Audio.Looping);

        // Stopped, not stuck: backing away works at once.
        var stoppedAt = m.position;
        Hold(h, m, Opposite(way), 0.5f, fps);
        Assert.True(Vector3.Distance(stoppedAt, m.position) > 0.5f);
    }

    static Way Opposite(Way w) => w switch { Way.Up => Way.Down, Way.Down => Way.Up, Way.Left => Way.Right, _ => Way.Left };

    [Theory]
    [InlineData(10f)]
    [InlineData(240f)]
    public void The_car_slides_along_walls_beside_it_and_a_corner_stops_it_only_where_it_overlaps(float fps)
    {
        // A wall just over the car's roof (its top sensor inside it) and a block up and to the right
        // whose corner the car's nose just reaches when it turns up, 0.28 of 0.29 half-width.
        var (h, m) = Drive(new[]
        {
            (new Vector2(0, Half.Y + 0.3f), new Vector2(2f, 0.6f)),
            (new Vector2(3.6f + 0.28f + 0.5f, 1.5f), new Vector2(1f, 1.4f)),
        });

        Hold(h, m, Way.Right, 1f, fps);
        Assert.Equal(MazeSceneData.Speed, m.position.X, 1);
        Assert.Equal(0f, m.position.Y, 3);

        // At x 2.2 the way up is free: the vertical car drives on from where the horizontal one stood.
        float turnedAt = m.position.X;
        Hold(h, m, Way.Up, 0.2f, fps);
        Assert.True(m.car!.ActiveSelf && !m.car1!.ActiveSelf);
        Assert.False(m.car.GetComponent<SpriteRenderer>()!.FlipY);
        Assert.Equal(turnedAt, m.position.X);
        Assert.Equal(MazeSceneData.Speed * 0.2f, m.position.Y, 3);
        Hold(h, m, Way.Down, 0.2f, fps);
        Assert.True(m.car.GetComponent<SpriteRenderer>()!.FlipY);

        // Along to x 3.6, then up: the block's corner overlaps the car's side by 0.01, and stops it below.
        Hold(h, m, Way.Right, (3.6f - m.position.X) / MazeSceneData.Speed, fps);
        float x = m.position.X;
        Hold(h, m, Way.Up, 1.5f, fps);
        float blockBottom = 1.5f - 0.7f;
        Assert.Equal(x, m.position.X, 3);
        Assert.InRange(blockBottom - Body(m).Max.Y, 0f, MazeSceneData.SensorDepth + 0.01f);
    }

    [Fact]
    public void Only_the_house_reached_driving_right_completes_the_task_and_only_once()
    {
        var (h, m) = Drive(Array.Empty<(Vector2, Vector2)>(), houseAt: new Vector2(0, 2f));
        Hold(h, m, Way.Up, 2f, 60f);
        Assert.False(m.InputPaused);
        Assert.DoesNotContain("horn", h.Audio.PlayedNames);

        // Back down level with it and round to its left, then drive right into it.
        Hold(h, m, Way.Left, 1f, 60f);
        Hold(h, m, Way.Down, (m.position.Y - 2f) / MazeSceneData.Speed, 60f);
        Hold(h, m, Way.Right, 2f, 60f);
        Assert.True(m.InputPaused);
        Assert.Single(h.Audio.PlayedNames, n => n == "horn");
        h.Seconds(1.1f);
        Assert.True(m.nextButton!.ActiveSelf);

        var at = m.position;
        Hold(h, m, Way.Left, 1f, 60f);
        Assert.Equal(at, m.position);
        Assert.Single(h.Audio.PlayedNames, n => n == "horn");
    }

    [Fact]
    public void In_the_maze_the_pad_waits_for_the_instruction_and_a_finger_held_on_a_hedge_or_the_house_drives_the_car_there_by_the_roads()
    {
        var h = GameHarness.StartAt(MazeSceneData.SceneName);
        var m = h.Runtime.FindAll<MazeScript>().Single();
        var start = m.position;
        h.Seconds(2f);
        h.Press(At(m.right!));
        h.Seconds(1f);
        h.Release();
        Assert.Equal(start, m.position);

        m = AfterInstruction<MazeScript>(h);
        // A finger on the hedge at the end of the first road, a little to its left: the car drives
        // along to that road's end and stops in its middle.
        h.Press(MazeSceneData.CellCentre(4, 1) + new Vector2(-0.3f, 0));
        h.Seconds(2f);
        h.Release();
        Assert.InRange(Vector2.Distance(At(m.car1!), MazeSceneData.CellCentre(3, 1)), 0f, 0.15f);

        h.Press(At(m.house!));
        var walls = m.obstacles.Select(MazeScript.BoundsOf).ToArray();
        h.RunUntil(() =>
        {
            Assert.DoesNotContain(walls, w => w.Intersects(Body(m)));
            return m.InputPaused;
        }, 40, "the car to reach the house");
        h.Release();
        Assert.False(m.controller!.ActiveSelf);
        Assert.Single(h.Audio.PlayedNames, n => n == "horn");
    }
}
