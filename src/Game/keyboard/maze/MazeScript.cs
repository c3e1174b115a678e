using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The maze's controller: the car is driven to the house with the on-screen direction pad held down,
/// with the arrow keys, or by holding the pointer anywhere on the map, when the car follows it along
/// the roads. It drives at a constant speed, stops in front of walls, shows the horizontal sprite
/// (<see cref="car1"/>) or the vertical one (<see cref="car"/>) facing the way it goes, and plays its
/// engine while it drives. Reaching the house while driving right ends the task.
/// <para>
/// The car has one position, <see cref="position"/>; both sprites are put there before every test, so
/// whichever sensor is asked stands where the car is. Each frame's travel is cut into sub-steps no
/// longer than the thinnest wall and the sensors' depth, and every sub-step is tested, so however
/// long a frame is (up to the engine's cap) the car cannot pass through a wall or end up inside one.
/// </para>
/// </summary>
public class MazeScript : TaskController
{
    /// <summary>How far off a road's middle line the car may stand and still be steered round a corner.</summary>
    const float CornerHelpFraction = 0.45f;
    /// <summary>Closer than this to the pointer, the car stops (no trembling under the finger).</summary>
    const float FollowDeadZone = 0.12f;

    public GameObject? car;
    public GameObject? colCarFront, colCarBack, colCarTop, colCarBottom;
    public GameObject? car1;
    public GameObject? colCar1Front1, colCar1Back1, colCar1Top1, colCar1Bottom1;
    public GameObject? controller;
    public GameObject? left, right, up, down;
    public GameObject? house;
    public AudioClip? carEngine;
    public AudioClip? completeSound;
    public ParticleEffect? completePS;
    public string moving = "Right";
    public Vector3 position;
    public bool stop;
    public GameObject? colFront, colBack, colTop, colBottom;
    public List<GameObject> obstacles = new();
    public float speed;
    public float minX, maxX, minY, maxY;
    public bool pressed;
    public bool upPressed, downPressed, rightPressed, leftPressed;
    public bool soundIsPlaying;

    /// <summary>The roads as a grid (for following the pointer and help at corners); no grid, no help.</summary>
    public Vector2 gridOrigin;
    public float cellSize;
    public int columns, rows;
    /// <summary>A soft knock when the car meets a wall, once per meeting.</summary>
    public AudioClip? bumpSound;
    /// <summary>The horn at the house.</summary>
    public AudioClip? hornSound;

    protected override bool Paused { get => stop; set => stop = value; }
    protected override bool ReshowsBanner => true;

    public enum Way { Up, Down, Left, Right }
    // Named once: an enum's ToString makes a new string every frame the car drives.
    static readonly string[] WayNames = { "Up", "Down", "Left", "Right" };

    float _maxStep = float.MaxValue;
    bool _bumped;
    // The press began off the pad: the car follows the pointer for as long as it is held.
    bool _following;
    readonly Queue<(int c, int r)> _frontier = new();
    readonly Dictionary<(int c, int r), (int c, int r)> _cameFrom = new();

    protected override void SetUp()
    {
        upPressed = downPressed = leftPressed = false;
        rightPressed = true;
        colFront = colCar1Front1; colBack = colCar1Back1; colTop = colCar1Top1; colBottom = colCar1Bottom1;
        selectedItem = car1;
        moving = "Right";
        position = (car1 ?? car)?.Transform.Position ?? Vector3.Zero;
        PlaceCar();
        _maxStep = LongestSafeStep();
        // Sized once for the whole grid, so the road search allocates nothing while playing.
        _frontier.EnsureCapacity(columns * rows + 1);
        _cameFrom.EnsureCapacity(columns * rows + 1);
    }

    /// <summary>
    /// The longest move the car may make between two wall tests: no longer than the thinnest wall
    /// (so a sensor cannot hop over one) nor than a sensor's depth (so the body cannot reach into one).
    /// </summary>
    float LongestSafeStep()
    {
        float step = float.MaxValue;
        foreach (var w in obstacles)
        {
            var b = BoundsOf(w);
            if (b.IsEmpty) continue;
            step = MathF.Min(step, MathF.Min(b.Size.X, b.Size.Y));
        }
        foreach (var s in new[] { colCarTop, colCarBottom, colCar1Front1, colCar1Back1 })
        {
            if (s?.GetComponent<BoxCollider2D>() is not { } box) continue;
            var size = box.Size * new Vector2(MathF.Abs(s.Transform.LossyScale.X), MathF.Abs(s.Transform.LossyScale.Y));
            step = MathF.Min(step, MathF.Min(size.X, size.Y));
        }
        return step == float.MaxValue ? 0.1f : step * 0.9f;
    }

    protected override void Update()
    {
        if (pressed) OnTouchBegin();
        else if (Input.PointerPressed)
        {
            pressed = true;
            _following = false;
            location = PointerWorld();
            _following = !stop && !OnPad(location);
            OnTouchBegin();
        }
        if (Input.PointerReleased) OnTouchEnded();
        if (!pressed && !stop) DriveWithArrows();
    }

    public override void OnTouchEnded()
    {
        soundIsPlaying = false;
        SoundManager.instance?.StopLoop();
        pressed = false;
        _following = false;
        _bumped = false;
    }

    public override void OnTouchBegin()
    {
        location = PointerWorld();
        if (stop) return;
        float budget = speed * Time.deltaTime;
        if (_following) { Follow(budget); return; }
        // The four buttons are tested separately, in this order; each runs when the pointer is on it.
        bool any = false;
        if (up != null && BoundsOf(up).Contains(location)) { Drive(Way.Up, budget); any = true; }
        if (down != null && BoundsOf(down).Contains(location)) { Drive(Way.Down, budget); any = true; }
        if (left != null && BoundsOf(left).Contains(location)) { Drive(Way.Left, budget); any = true; }
        if (right != null && BoundsOf(right).Contains(location)) { Drive(Way.Right, budget); any = true; }
        // A finger slid off the pad while still down: the car stands, so the engine goes quiet.
        if (!any) Idle();
    }

    /// <summary>The way the road to the house leaves the car's square, or none (no grid, or no road).</summary>
    public Way? WayToHouse()
    {
        if (cellSize <= 0f || house == null) return null;
        var from = CellOf(position);
        var next = NextOnWay(from, CellOf(house.Transform.Position));
        return next == null ? null : WayTo(from, next.Value);
    }

    bool OnPad(Vector3 at) =>
        (up != null && BoundsOf(up).Contains(at)) || (down != null && BoundsOf(down).Contains(at)) ||
        (left != null && BoundsOf(left).Contains(at)) || (right != null && BoundsOf(right).Contains(at));

    void DriveWithArrows()
    {
        var keys = Input.ArrowsHeld;
        if (keys == ArrowKeys.None)
        {
            if (soundIsPlaying) { soundIsPlaying = false; SoundManager.instance?.StopLoop(); }
            _bumped = false;
            return;
        }
        float budget = speed * Time.deltaTime;
        if ((keys & ArrowKeys.Up) != 0) Drive(Way.Up, budget);
        else if ((keys & ArrowKeys.Down) != 0) Drive(Way.Down, budget);
        else if ((keys & ArrowKeys.Left) != 0) Drive(Way.Left, budget);
        else if ((keys & ArrowKeys.Right) != 0) Drive(Way.Right, budget);
    }

    // ---- driving ----

    /// <summary>
    /// One frame's drive in one direction, by at most <paramref name="distance"/>, in safe sub-steps.
    /// Blocked at once, the car is helped round a corner it is just off; otherwise it stops, the
    /// engine stops and the wall knocks once. Returns the distance driven.
    /// </summary>
    public float Drive(Way way, float distance)
    {
        Face(way);
        float driven = Advance(way, distance, out bool blocked);
        if (stop) return driven; // the house was reached
        if (blocked && driven == 0f && TurnHelp(way, distance)) return distance;
        if (blocked)
        {
            SoundManager.instance?.StopLoop();
            soundIsPlaying = false;
            // Once per meeting with a wall, not every frame it is held against: a log line costs
            // a string, and a child can hold a button against a hedge for a long time.
            if (driven == 0f && !_bumped)
            {
                Log.Info(way switch { Way.Up => "Top", Way.Down => "Bottom", Way.Left => "Back", _ => "Front" });
                SoundManager.instance?.PlayEffect(bumpSound);
            }
            _bumped = true;
        }
        if (driven > 0f)
        {
            _bumped = false;
            EngineOn();
        }
        return driven;
    }

    float Advance(Way way, float distance, out bool blocked)
    {
        blocked = false;
        if (distance <= 0f) return 0f;
        var sensor = SensorFor(way);
        int steps = Math.Max(1, (int)MathF.Ceiling(distance / _maxStep));
        float step = distance / steps;
        float driven = 0f;
        for (int i = 0; i < steps; i++)
        {
            PlaceCar();
            if (way == Way.Right && house != null && BoundsOf(house).Intersects(SensorBounds(sensor)))
            {
                ReachHouse();
                return driven;
            }
            if (Blocked(sensor)) { blocked = true; break; }
            var before = position;
            position = Step(position, way, step);
            driven += Vector3.Distance(before, position);
            if (position == before) break; // at the far end of travel
        }
        PlaceCar();
        return driven;
    }

    Vector3 Step(Vector3 from, Way way, float by) => way switch
    {
        Way.Up => new Vector3(from.X, MathF.Min(from.Y + by, MathF.Max(from.Y, maxY)), 0),
        Way.Down => new Vector3(from.X, MathF.Max(from.Y - by, MathF.Min(from.Y, minY)), 0),
        Way.Left => new Vector3(MathF.Max(from.X - by, MathF.Min(from.X, minX)), from.Y, 0),
        _ => new Vector3(MathF.Min(from.X + by, MathF.Max(from.X, maxX)), from.Y, 0),
    };

    /// <summary>
    /// Where a sensor is, from its box and its place, whether or not its sprite is shown: the
    /// sprite of the other axis is hidden, and a hidden collider's own bounds are empty.
    /// </summary>
    static Bounds SensorBounds(GameObject? sensor)
    {
        if (sensor?.GetComponent<BoxCollider2D>() is not { } box) return Bounds.Empty;
        var scale = sensor.Transform.LossyScale;
        var size = new Vector3(box.Size.X * MathF.Abs(scale.X), box.Size.Y * MathF.Abs(scale.Y), 0);
        var centre = sensor.Transform.Position + new Vector3(box.Offset.X * scale.X, box.Offset.Y * scale.Y, 0);
        return new Bounds(centre, size / 2f);
    }

    bool Blocked(GameObject? sensor)
    {
        var s = SensorBounds(sensor);
        if (s.IsEmpty) return false;
        foreach (var w in obstacles)
            if (BoundsOf(w).Intersects(s)) return true;
        return false;
    }

    GameObject? SensorFor(Way way) => way switch
    {
        Way.Up => colCarTop,
        Way.Down => colCarBottom,
        Way.Left => colCar1Back1,
        _ => colCar1Front1,
    };

    /// <summary>
    /// Blocked just beside an opening (the car stopped a little past a corner): if the road goes on in
    /// that direction from the car's square, slide the car sideways towards that road's middle.
    /// </summary>
    bool TurnHelp(Way way, float distance)
    {
        if (cellSize <= 0f) return false;
        var cell = CellOf(position);
        if (!IsRoad(cell) || !Open(cell, Neighbour(cell, way))) return false;
        var centre = CentreOf(cell);
        bool vertical = way is Way.Up or Way.Down;
        float off = vertical ? centre.X - position.X : centre.Y - position.Y;
        if (off == 0f || MathF.Abs(off) > cellSize * CornerHelpFraction) return false;
        var side = vertical ? (off > 0 ? Way.Right : Way.Left) : (off > 0 ? Way.Up : Way.Down);
        var keepFacing = way;
        float moved = Advance(side, MathF.Min(distance, MathF.Abs(off)), out _);
        Face(keepFacing);
        if (moved > 0f) EngineOn();
        return moved > 0f;
    }

    void EngineOn()
    {
        if (soundIsPlaying) return;
        SoundManager.instance?.PlayLoop(carEngine);
        soundIsPlaying = true;
        if (moving == "Left") Log.Info(colCar1Back1?.Name ?? "");
    }

    void ReachHouse()
    {
        stop = true;
        controller?.SetActive(false);
        SoundManager.instance?.StopLoop();
        soundIsPlaying = false;
        SoundManager.instance?.PlayEffect(hornSound);
        FinishTask();
    }

    /// <summary>Shows the sprite for the direction, turned to face it, and makes its sensors the ones in use.</summary>
    void Face(Way way)
    {
        bool vertical = way is Way.Up or Way.Down;
        car?.SetActive(vertical);
        car1?.SetActive(!vertical);
        upPressed = way == Way.Up; downPressed = way == Way.Down;
        leftPressed = way == Way.Left; rightPressed = way == Way.Right;
        moving = WayNames[(int)way];
        if (vertical)
        {
            colFront = colCarFront; colBack = colCarBack; colTop = colCarTop; colBottom = colCarBottom;
            selectedItem = car;
            if (car?.GetComponent<SpriteRenderer>() is { } r) r.FlipY = way == Way.Down;
        }
        else
        {
            colFront = colCar1Front1; colBack = colCar1Back1; colTop = colCar1Top1; colBottom = colCar1Bottom1;
            selectedItem = car1;
            if (car1?.GetComponent<SpriteRenderer>() is { } r) r.FlipX = way == Way.Left;
        }
        PlaceCar();
    }

    /// <summary>Both sprites stand where the car is, so either one's sensors test the car's real place.</summary>
    void PlaceCar()
    {
        if (car != null) car.Transform.Position = position;
        if (car1 != null) car1.Transform.Position = position;
    }

    // ---- following the pointer along the roads ----

    /// <summary>
    /// The car drives towards the pointer by the roads: the way to the pointer's square is found
    /// through the open sides of the squares, and the car takes its first leg, turning only at a
    /// square's middle.
    /// </summary>
    void Follow(float budget)
    {
        if (cellSize <= 0f) return;
        var from = CellOf(position);
        var to = TargetCell(location);
        if (!IsRoad(from)) return;
        Way way;
        float distance;
        if (from == to)
        {
            // In the finger's own square the car goes right under it; else to the middle of the square.
            var aim = CellOf(location) == to ? location : CentreOf(to);
            var d = aim - position;
            bool alongX = MathF.Abs(d.X) >= MathF.Abs(d.Y);
            float gap = alongX ? MathF.Abs(d.X) : MathF.Abs(d.Y);
            if (gap < FollowDeadZone) { Idle(); return; }
            way = alongX ? (d.X > 0 ? Way.Right : Way.Left) : (d.Y > 0 ? Way.Up : Way.Down);
            distance = MathF.Min(budget, gap);
        }
        else
        {
            var next = NextOnWay(from, to);
            if (next == null) { Idle(); return; }
            var centre = CentreOf(from);
            var leg = WayTo(from, next.Value);
            bool vertical = leg is Way.Up or Way.Down;
            float off = vertical ? centre.X - position.X : centre.Y - position.Y;
            if (MathF.Abs(off) > 0.001f)
            {
                // Back to the middle line of this road first, then round the corner.
                way = vertical ? (off > 0 ? Way.Right : Way.Left) : (off > 0 ? Way.Up : Way.Down);
                distance = MathF.Min(budget, MathF.Abs(off));
            }
            else
            {
                way = leg;
                distance = budget;
                // Stop at the next square's middle when the way turns there.
                var after = next.Value == to ? null : NextOnWay(next.Value, to);
                if (after != null && WayTo(next.Value, after.Value) != leg)
                {
                    var c = CentreOf(next.Value);
                    float toMiddle = vertical ? MathF.Abs(c.Y - position.Y) : MathF.Abs(c.X - position.X);
                    if (toMiddle > 0.001f) distance = MathF.Min(budget, toMiddle);
                }
            }
        }
        Drive(way, distance);
    }

    void Idle()
    {
        if (!soundIsPlaying) return;
        soundIsPlaying = false;
        SoundManager.instance?.StopLoop();
    }

    /// <summary>
    /// The square the car should drive to for a finger at <paramref name="at"/>: the house, the road
    /// square under the finger, or, on a hedge, the road square beside it nearest to the finger.
    /// </summary>
    (int c, int r) TargetCell(Vector3 at)
    {
        if (house != null && BoundsOf(house).Contains(at)) return CellOf(house.Transform.Position);
        var cell = CellOf(at);
        cell = (Math.Clamp(cell.c, 0, columns - 1), Math.Clamp(cell.r, 0, rows - 1));
        if (!IsHedge(cell)) return cell;
        var best = cell;
        float nearest = float.MaxValue;
        for (int dc = -1; dc <= 1; dc++)
            for (int dr = -1; dr <= 1; dr++)
            {
                var n = (cell.c + dc, cell.r + dr);
                if (!IsRoad(n) || IsHedge(n)) continue;
                float d = Vector3.DistanceSquared(CentreOf(n), at);
                if (d < nearest) { nearest = d; best = n; }
            }
        return best;
    }

    bool IsHedge((int c, int r) cell)
    {
        var centre = CentreOf(cell);
        foreach (var w in obstacles)
            if (BoundsOf(w).Contains(centre)) return true;
        return false;
    }

    /// <summary>The square after <paramref name="from"/> on the shortest road to <paramref name="to"/>, or none.</summary>
    (int c, int r)? NextOnWay((int c, int r) from, (int c, int r) to)
    {
        _frontier.Clear();
        _cameFrom.Clear();
        _frontier.Enqueue(to);
        _cameFrom[to] = to;
        // Searched from the goal back, so the square after the car is read straight off.
        while (_frontier.Count > 0)
        {
            var a = _frontier.Dequeue();
            if (a == from) return _cameFrom[a];
            for (int k = 0; k < 4; k++)
            {
                var b = Neighbour(a, (Way)k);
                if (_cameFrom.ContainsKey(b) || !IsRoad(b) || !Open(a, b)) continue;
                _cameFrom[b] = a;
                _frontier.Enqueue(b);
            }
        }
        return null;
    }

    public (int c, int r) CellOf(Vector3 p) =>
        ((int)MathF.Floor((p.X - gridOrigin.X) / cellSize), (int)MathF.Floor((p.Y - gridOrigin.Y) / cellSize));

    public Vector3 CentreOf((int c, int r) cell) =>
        new(gridOrigin.X + (cell.c + 0.5f) * cellSize, gridOrigin.Y + (cell.r + 0.5f) * cellSize, 0);

    bool IsRoad((int c, int r) cell) =>
        (cell.c >= 0 && cell.c < columns && cell.r >= 0 && cell.r < rows) ||
        (house != null && cell == CellOf(house.Transform.Position));

    static (int c, int r) Neighbour((int c, int r) a, Way way) => way switch
    {
        Way.Up => (a.c, a.r + 1),
        Way.Down => (a.c, a.r - 1),
        Way.Left => (a.c - 1, a.r),
        _ => (a.c + 1, a.r),
    };

    static Way WayTo((int c, int r) a, (int c, int r) b) =>
        b.c > a.c ? Way.Right : b.c < a.c ? Way.Left : b.r > a.r ? Way.Up : Way.Down;

    /// <summary>Whether no wall stands between the middles of two neighbouring squares.</summary>
    bool Open((int c, int r) a, (int c, int r) b)
    {
        var pa = CentreOf(a);
        var pb = CentreOf(b);
        var min = Vector3.Min(pa, pb) - new Vector3(0.02f, 0.02f, 0);
        var max = Vector3.Max(pa, pb) + new Vector3(0.02f, 0.02f, 0);
        var line = Bounds.FromMinMax(min, max);
        foreach (var w in obstacles)
            if (BoundsOf(w).Intersects(line)) return false;
        return true;
    }
}
