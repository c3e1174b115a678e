using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "17. Maze MiniGame": a little town seen from above: grey roads with white dashes between
/// hedges, trees and flower beds, on one of several maps (a new one at each visit after the first).
/// The red car waits at the left, the smiling house stands in a gap of the right-hand hedge, and a
/// round pad of four yellow arrow buttons sits at the right. Holding an arrow drives the car that
/// way until a hedge stops it (the arrow keys do the same); holding a finger on the map makes the car
/// drive to it along the roads. After a while without driving, a hand shows which arrow leads on
/// towards the house.
/// </summary>
public static class MazeSceneData
{
    public const int SceneNumber = SceneIds.Maze;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    /// <summary>The map of this visit (see <see cref="MazeMaps"/>), top row first.</summary>
    public static string[] Layout => MazeMaps.All[MazeMaps.Current];

    public const float Cell = 1f;
    /// <summary>The map's left edge and top edge in the world.</summary>
    public const float Left = -7.1f, Top = 3.55f;
    public static int Columns => Layout[0].Length;
    public static int Rows => Layout.Length;

    public const float Speed = 2.2f;
    public static readonly Vector2 CarSize = new(0.84f, 0.58f);
    /// <summary>How deep the sensors in front of the car reach; also the longest step between two wall tests.</summary>
    public const float SensorDepth = 0.05f;

    public static readonly Vector2 PadAt = new(5.95f, -0.4f);
    public const float PadReach = 1.05f;
    public static readonly Vector2 PadButtonSize = new(1f, 1f);

    static readonly string[] HedgeArt = { "maze/hedge_bush.svg", "maze/hedge_tree.svg", "maze/hedge_bush.svg", "maze/hedge_flowers.svg" };

    /// <summary>The world centre of a cell given by its column and its row from the top.</summary>
    public static Vector2 CellCentre(int column, int rowFromTop) =>
        new(Left + (column + 0.5f) * Cell, Top - (rowFromTop + 0.5f) * Cell);

    public static (int column, int row) Find(char what)
    {
        for (int r = 0; r < Rows; r++)
        {
            int c = Layout[r].IndexOf(what);
            if (c >= 0) return (c, r);
        }
        throw new InvalidOperationException($"the maze has no '{what}'");
    }

    static bool IsRoad(int c, int r) => r >= 0 && r < Rows && c >= 0 && c < Columns && Layout[r][c] != '#';

    public static void Build(Scene scene)
    {
        MazeMaps.ChooseForVisit();
        Kit.Backdrop(Color.FromHex("#b9ef9f"), Color.FromHex("#6cc46a"));
        var walls = Map();
        var house = House();
        var (horizontal, vertical) = Cars();
        var pad = Pad();

        var dialogue = Kit.Sprite("DialogueBox", "maze/instruction.svg", new Vector2(-1.6f, 0.1f), order: 100, layer: Kit.DragLayer);
        var task = Kit.Task(NextSceneNumber, At(house), dialogue);

        var (start, startRow) = Find('S');
        var first = CellCentre(0, Rows - 1);
        var last = CellCentre(Columns - 1, 0);
        var maze = task.Controller<MazeScript>("MazeScript", m =>
        {
            m.car = vertical.Car;
            (m.colCarFront, m.colCarBack, m.colCarTop, m.colCarBottom) = (vertical.Front, vertical.Back, vertical.Top, vertical.Bottom);
            m.car1 = horizontal.Car;
            (m.colCar1Front1, m.colCar1Back1, m.colCar1Top1, m.colCar1Bottom1) = (horizontal.Front, horizontal.Back, horizontal.Top, horizontal.Bottom);
            m.controller = pad.Root;
            (m.left, m.right, m.up, m.down) = (pad.Left, pad.Right, pad.Up, pad.Down);
            m.house = house;
            m.carEngine = Kit.Sfx.Engine;
            m.completeSound = Kit.Sfx.Chime;
            m.hornSound = Kit.Sfx.Horn;
            m.bumpSound = Kit.Sfx.Bump;
            m.obstacles = walls;
            m.speed = Speed;
            (m.minX, m.maxX, m.minY, m.maxY) = (first.X, last.X, first.Y, last.Y);
            m.gridOrigin = new Vector2(Left, Top - Rows * Cell);
            m.cellSize = Cell;
            (m.columns, m.rows) = (Columns, Rows);
        });
        var startAt = new Vector3(CellCentre(start, startRow), 0);
        horizontal.Car.Transform.Position = startAt;
        vertical.Car.Transform.Position = startAt;

        var hand = Kit.Placed("Hint Hand", Vector2.Zero);
        Kit.HandPicture(hand, new Vector2(1.1f, 1.3f));
        hand.SetActive(false);
        new GameObject("MazePadCues").Add<MazePadCues>(c =>
        {
            c.maze = maze;
            c.hand = hand;
        });
        // Under the bubble and once the house is reached, a press gets its soft answer.
        Kit.LockAnswer(() => maze.stop && !task.NextButton.ActiveSelf, dialogue);
    }

    static Vector2 At(GameObject go) => new(go.Transform.Position.X, go.Transform.Position.Y);

    /// <summary>The tarmac, a hedge tile with its collider on every '#', and the white dashes along the roads.</summary>
    static List<GameObject> Map()
    {
        var centre = new Vector2(Left + Columns * Cell / 2f, Top - Rows * Cell / 2f);
        Kit.Sprite("Map Ground", "maze/ground.svg", centre, order: -50);
        var walls = new List<GameObject>();
        var root = new GameObject("Maze Walls");
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var at = CellCentre(c, r);
                if (!IsRoad(c, r))
                {
                    var hedge = Kit.Renderer($"Hedge {c},{r}", HedgeArt[(c * 7 + r * 3) % HedgeArt.Length], at, parent: root, order: -40);
                    // A hair larger than its cell, so neighbouring tiles show no seam between them.
                    hedge.Size = new Vector2(Cell * 1.02f, Cell * 1.02f);
                    Kit.Box(hedge.GameObject, new Vector2(Cell, Cell));
                    walls.Add(hedge.GameObject);
                    continue;
                }
                if (Layout[r][c] == 'H') continue;
                // Dashes only on straight stretches: corners and crossings stay plain, like real roads.
                bool across = IsRoad(c - 1, r) || IsRoad(c + 1, r), along = IsRoad(c, r - 1) || IsRoad(c, r + 1);
                if (across && !along) Kit.Sprite("Dash", "maze/road_dash.svg", at, order: -45);
                if (along && !across) Kit.Sprite("Dash", "maze/road_dash.svg", at, order: -45).Transform.RotateZ(90f);
            }
        return walls;
    }

    static GameObject House()
    {
        var (c, r) = Find('H');
        var house = Kit.Sprite("House", "maze/house.svg", CellCentre(c, r) + new Vector2(0.1f, 0.08f), order: 5);
        Kit.Box(house, new Vector2(Cell, Cell), new Vector2(-0.1f, -0.08f));
        return house;
    }

    public sealed record CarSprite(GameObject Car, GameObject Front, GameObject Back, GameObject Top, GameObject Bottom);

    /// <summary>
    /// The car drawn along each axis, each with a thin sensor on every side: the horizontal one shown
    /// at the start. Sensors are as wide as the car's side, so the body never reaches into a hedge.
    /// </summary>
    public static (CarSprite horizontal, CarSprite vertical) Cars()
    {
        var h = Kit.Sprite("Car Horizontal", "maze/car_h.svg", Vector2.Zero, order: 20);
        var v = Kit.Sprite("Car Vertical", "maze/car_v.svg", Vector2.Zero, order: 20);
        v.SetActive(false);
        float halfLong = CarSize.X / 2f + SensorDepth / 2f, halfShort = CarSize.Y / 2f + SensorDepth / 2f;
        var along = new Vector2(SensorDepth, CarSize.Y);
        var across = new Vector2(CarSize.X, SensorDepth);
        var horizontal = new CarSprite(h,
            Sensor("Front", h, new Vector2(halfLong, 0), along), Sensor("Back", h, new Vector2(-halfLong, 0), along),
            Sensor("Top", h, new Vector2(0, halfShort), across), Sensor("Bottom", h, new Vector2(0, -halfShort), across));
        var sideways = new Vector2(SensorDepth, CarSize.X);
        var endways = new Vector2(CarSize.Y, SensorDepth);
        var vertical = new CarSprite(v,
            Sensor("Front", v, new Vector2(halfShort, 0), sideways), Sensor("Back", v, new Vector2(-halfShort, 0), sideways),
            Sensor("Top", v, new Vector2(0, halfLong), endways), Sensor("Bottom", v, new Vector2(0, -halfLong), endways));
        return (horizontal, vertical);
    }

    static GameObject Sensor(string side, GameObject car, Vector2 at, Vector2 size)
    {
        var go = Kit.Placed($"{car.Name} {side}", at, car);
        Kit.Box(go, size);
        return go;
    }

    sealed record DirectionPad(GameObject Root, GameObject Up, GameObject Down, GameObject Left, GameObject Right);

    static DirectionPad Pad()
    {
        var root = Kit.Placed("Direction Pad", PadAt);
        Kit.Sprite("Pad Base", "maze/pad_base.svg", Vector2.Zero, 0.98f, root, order: 30);
        GameObject Button(string name, Vector2 offset, float angle)
        {
            // The collider stays put while the picture sinks under the finger.
            var b = Kit.Placed(name, offset, root);
            Kit.Box(b, PadButtonSize);
            Kit.Sprite("Picture", "maze/pad_button.svg", Vector2.Zero, 1f, b, order: 31).Transform.RotateZ(angle);
            return b;
        }
        return new DirectionPad(root,
            Button("Up", new Vector2(0, PadReach), 90f), Button("Down", new Vector2(0, -PadReach), -90f),
            Button("Left", new Vector2(-PadReach, 0), 180f), Button("Right", new Vector2(PadReach, 0), 0f));
    }
}
