using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Maze;

/// <summary>The maze's maps: each one drivable and about as hard as the first, and a new one at each visit.</summary>
public class MazeMapsTests
{
    /// <summary>A map's shortest road from the car to the house, by a search of the map's text: squares, top row first.</summary>
    static List<(int c, int r)>? ShortestRoad(string[] map)
    {
        var start = Where(map, 'S');
        var house = Where(map, 'H');
        var cameFrom = new Dictionary<(int c, int r), (int c, int r)> { [start] = start };
        var frontier = new Queue<(int c, int r)>();
        frontier.Enqueue(start);
        while (frontier.Count > 0)
        {
            var a = frontier.Dequeue();
            if (a == house)
            {
                var path = new List<(int c, int r)> { a };
                while (path[^1] != start) path.Add(cameFrom[path[^1]]);
                path.Reverse();
                return path;
            }
            foreach (var b in Neighbours(a))
                if (IsRoad(map, b) && cameFrom.TryAdd(b, a)) frontier.Enqueue(b);
        }
        return null;
    }

    static IEnumerable<(int c, int r)> Neighbours((int c, int r) a) => new[] { (a.c + 1, a.r), (a.c - 1, a.r), (a.c, a.r + 1), (a.c, a.r - 1) };

    static bool IsRoad(string[] map, (int c, int r) s) => s.r >= 0 && s.r < map.Length && s.c >= 0 && s.c < map[s.r].Length && map[s.r][s.c] != '#';

    static (int c, int r) Where(string[] map, char what)
    {
        var at = Enumerable.Range(0, map.Length).SelectMany(r => Enumerable.Range(0, map[r].Length).Where(c => map[r][c] == what).Select(c => (c, r))).ToList();
        Assert.True(at.Count == 1, $"the map has {at.Count} '{what}'");
        return at[0];
    }

    /// <summary>How many straight stretches a road has: one more than its turns.</summary>
    static int Stretches(List<(int c, int r)> road) =>
        1 + road.Zip(road.Skip(1), (a, b) => (b.c - a.c, b.r - a.r)).Zip(road.Skip(1).Zip(road.Skip(2), (a, b) => (b.c - a.c, b.r - a.r))).Count(p => p.First != p.Second);

    public static TheoryData<int> Maps()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < MazeMaps.All.Count; i++) d.Add(i);
        return d;
    }

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_map_is_the_first_ones_size_hedged_round_with_a_road_to_the_house_about_as_long_and_winding(int index)
    {
        var first = MazeMaps.All[0];
        var map = MazeMaps.All[index];
        Assert.Equal(first.Length, map.Length);
        Assert.All(map, row => Assert.Equal(first[0].Length, row.Length));
        Assert.All(map, row => Assert.Matches("^[#.SH]+$", row));
        int columns = map[0].Length, rows = map.Length;

        // Hedge all round but for the house, which sits in the right-hand hedge with road only on its left.
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                if ((r == 0 || c == 0 || r == rows - 1 || c == columns - 1) && map[r][c] != 'H') Assert.Equal('#', map[r][c]);
        var house = Where(map, 'H');
        Assert.Equal(columns - 1, house.c);
        Assert.True(IsRoad(map, (house.c - 1, house.r)) && !IsRoad(map, (house.c, house.r - 1)) && !IsRoad(map, (house.c, house.r + 1)));

        // Every road square can be reached: no patch of road lies cut off.
        var start = Where(map, 'S');
        var seen = new HashSet<(int c, int r)> { start };
        var todo = new Stack<(int c, int r)>(new[] { start });
        while (todo.Count > 0)
            foreach (var b in Neighbours(todo.Pop()))
                if (IsRoad(map, b) && seen.Add(b)) todo.Push(b);
        int roadSquares = map.Sum(row => row.Count(ch => ch != '#'));
        Assert.Equal(roadSquares, seen.Count);

        // As hard as the first map: as long a drive (within two squares) with as many turns (within one).
        var road = ShortestRoad(map);
        Assert.NotNull(road);
        var firstRoad = ShortestRoad(first)!;
        Assert.InRange(road.Count, firstRoad.Count - 2, firstRoad.Count + 2);
        Assert.InRange(Stretches(road), Stretches(firstRoad) - 1, Stretches(firstRoad) + 1);
        // Something to choose past besides the road itself: a loop or a dead end.
        Assert.True(roadSquares - road.Count >= 2, $"only the road itself ({roadSquares} squares)");
    }

    [Fact]
    public void The_maps_are_all_different()
    {
        var keys = MazeMaps.All.Select(m => string.Join("\n", m)).ToList();
        Assert.Equal(keys.Count, keys.Distinct(StringComparer.Ordinal).Count());
        Assert.True(MazeMaps.All.Count >= 3, "several maps");
    }

    /// <summary>The map of each visit in one run with this seed, the bot driving each one to the house.</summary>
    static List<int> Visits(int seed, int count)
    {
        var h = GameHarness.Create(seed);
        var shown = new List<int>();
        for (int v = 0; v < count; v++)
        {
            h.Start(MazeSceneData.SceneName);
            shown.Add(MazeMaps.Current);
            // The hedges drawn are the chosen map's.
            var m = h.Runtime.FindAll<MazeScript>().Single();
            Assert.Equal(MazeMaps.All[MazeMaps.Current].Sum(row => row.Count(ch => ch == '#')), m.obstacles.Count);
            SceneBots.For(MazeSceneData.SceneName)(h);
            Assert.True(m.InputPaused && !m.controller!.ActiveSelf, $"visit {v + 1} (map {MazeMaps.Current}) reached the house");
        }
        return shown;
    }

    [Fact]
    public void The_first_visit_drives_the_first_map_and_each_later_one_another_chosen_by_the_seeded_random_numbers()
    {
        var shown = Visits(seed: 3, count: 10);
        Assert.Equal(0, shown[0]);
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        Assert.Equal(Enumerable.Range(0, MazeMaps.All.Count), shown.Distinct().Order());
        // Pinned by the seed: the same seed, the same maps; another seed, another order.
        Assert.Equal(shown, Visits(seed: 3, count: 10));
        Assert.NotEqual(shown, Visits(seed: 11, count: 10));
    }
}
