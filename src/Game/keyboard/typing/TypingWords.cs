namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The typing game's picture-words: a larger set than one visit types. The first visit of a run
/// types the first five; every later visit five chosen by the engine's random numbers (seeded in
/// tests), never the very set just typed, so a second playthrough names new pictures. Every answer
/// is 3 to 5 capital letters, all on the on-screen keys.
/// </summary>
public static class TypingWords
{
    public const int PerVisit = 5;

    /// <summary>Every picture with its answer and hint. Answers are upper case, as the keys type.</summary>
    public static readonly IReadOnlyList<(string Art, string Answer, string Hint)> All = new[]
    {
        ("typing/cat.svg", "CAT", "C A T"),
        ("typing/sun.svg", "SUN", "S U N"),
        ("typing/car.svg", "CAR", "C A R"),
        ("typing/duck.svg", "DUCK", "D U C K"),
        ("typing/robot.svg", "ROBOT", "R O B O T"),
        ("typing/dog.svg", "DOG", "D O G"),
        ("typing/fish.svg", "FISH", "F I S H"),
        ("typing/bus.svg", "BUS", "B U S"),
        ("typing/tree.svg", "TREE", "T R E E"),
        ("typing/moon.svg", "MOON", "M O O N"),
        ("typing/frog.svg", "FROG", "F R O G"),
        ("typing/bee.svg", "BEE", "B E E"),
        ("typing/apple.svg", "APPLE", "A P P L E"),
    };

    static int[] _current = First();
    static bool _chosen;

    static int[] First() => Enumerable.Range(0, PerVisit).ToArray();

    /// <summary>This visit's pictures, in the set's order; the first five until a visit chooses.</summary>
    public static IReadOnlyList<(string Art, string Answer, string Hint)> Current => _current.Select(i => All[i]).ToList();

    /// <summary>Chooses the pictures for a visit that begins now, and returns them.</summary>
    public static IReadOnlyList<(string Art, string Answer, string Hint)> ChooseForVisit()
    {
        if (!_chosen) _current = First();
        else
        {
            var last = _current;
            do
            {
                // A partial shuffle: the first PerVisit of a shuffled index list, each set as likely.
                var pool = Enumerable.Range(0, All.Count).ToArray();
                for (int i = 0; i < PerVisit; i++)
                {
                    int j = Engine.Random.Range(i, pool.Length);
                    (pool[i], pool[j]) = (pool[j], pool[i]);
                }
                _current = pool.Take(PerVisit).Order().ToArray();
            }
            while (_current.SequenceEqual(last));
        }
        _chosen = true;
        return Current;
    }

    internal static void ResetStatics()
    {
        _current = First();
        _chosen = false;
    }
}
