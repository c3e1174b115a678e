namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The maze's maps, all 11 × 7 and about as hard: a road of some 25 squares and eight stretches
/// from the car to the house, with a loop or a dead end to choose past. The first visit of a
/// run drives the first map; every later visit another one, chosen by the engine's random numbers
/// (seeded in tests), never the one just driven, so a second playthrough is a new drive.
/// <para>
/// Each map, top row first: '#' hedge, '.' road, 'S' where the car starts, 'H' the house, in the gap
/// of the outer hedge on the right, so it is reached only from its left, driving right.
/// </para>
/// </summary>
public static class MazeMaps
{
    public static readonly IReadOnlyList<string[]> All = new[]
    {
        new[]
        {
            "###########",
            "#S..#.....#",
            "#.#.#.###.#",
            "#...#...#.#",
            "#.#####.#.#",
            "#.......#.H",
            "###########",
        },
        new[]
        {
            "###########",
            "#.....#.#.H",
            "#.###.#.#.#",
            "#.#...#.#.#",
            "#.#.###.#.#",
            "#S#.......#",
            "###########",
        },
        new[]
        {
            "###########",
            "#S#.......#",
            "#.#.#####.#",
            "#.#.....#.H",
            "#.#####.###",
            "#.........#",
            "###########",
        },
        new[]
        {
            "###########",
            "#S#.......#",
            "#.#.#####.#",
            "#.#...#...#",
            "#.###.#.#.#",
            "#.....#...H",
            "###########",
        },
    };

    /// <summary>The map of this visit (an index into <see cref="All"/>); the first until a visit chooses.</summary>
    public static int Current { get; private set; }

    static bool _chosen;

    /// <summary>Chooses the map for a visit that begins now, and returns it.</summary>
    public static string[] ChooseForVisit()
    {
        if (!_chosen) Current = 0;
        else
        {
            // Any map but the last one, each as likely.
            int k = Engine.Random.Range(0, All.Count - 1);
            Current = k >= Current ? k + 1 : k;
        }
        _chosen = true;
        return All[Current];
    }

    internal static void ResetStatics()
    {
        Current = 0;
        _chosen = false;
    }
}
