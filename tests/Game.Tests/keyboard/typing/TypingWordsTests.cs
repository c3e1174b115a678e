/*
 * Checks the typing words as data and then as the running game deals them out. The first test
 * reads the word set and looks for its pictures on disk. The second goes through Visits, which
 * plays several visits in one harness, so that whatever the game remembers between visits takes
 * effect, and returns each visit's words for comparison.
 */
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;

namespace BoltAndByte.Game.Tests.Typing;

/// <summary>The typing game's words: the first visit types the first five, later visits others from the set.</summary>
public sealed class TypingWordsTests
{
    static readonly string[] FirstWords = { "CAT", "SUN", "CAR", "DUCK", "ROBOT" };

    /// <summary>
    /// Found while the class initialises, so a failed search breaks both tests, not just the one
    /// that looks for pictures.
    /// </summary>
    static readonly string Sprites = FindSprites();

    static string FindSprites()
    {
        // Climbs from the test binaries towards the root until a folder holds the solution file;
        // Parent is null above the root, which ends the loop and leads to the throw.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BoltAndByte.sln")))
                return Path.Combine(dir.FullName, "assets", "sprites");
        throw new InvalidOperationException("no assets folder above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Every_word_is_3_to_5_letters_on_the_keys_with_its_own_picture_and_a_spelt_out_hint()
    {
        var letters = new HashSet<char>("QWERTYUIOPASDFGHJKLZXCVBNM");
        Assert.True(TypingWords.All.Count >= 2 * TypingWords.PerVisit, "a set larger than one visit");
        Assert.Equal(TypingWords.All.Count, TypingWords.All.Select(w => w.Answer).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(TypingWords.All.Count, TypingWords.All.Select(w => w.Art).Distinct(StringComparer.Ordinal).Count());
        Assert.All(TypingWords.All, w =>
        {
            Assert.InRange(w.Answer.Length, 3, 5);
            Assert.All(w.Answer, c => Assert.Contains(c, letters));
            // CAT must carry the hint "C A T".
            Assert.Equal(string.Join(" ", w.Answer.ToCharArray()), w.Hint);
            Assert.True(File.Exists(Path.Combine(Sprites, w.Art)), $"{w.Art} is missing");
        });
    }

    /// <summary>The words of each visit in one run with this seed, the bot typing every one.</summary>
    static List<string[]> Visits(int seed, int count)
    {
        var h = GameHarness.Create(seed);
        var shown = new List<string[]>();
        for (int v = 0; v < count; v++)
        {
            h.Start(KeyBoardMiniGameSceneData.SceneName);
            var game = h.Runtime.FindAll<KeyBoardMiniGame>().Single();
            // Copied before the bot plays, because typing empties the list, and sorted so that the
            // same words in another order count as the same set.
            shown.Add(game.itemName.Order(StringComparer.Ordinal).ToArray());
            // The screen's stars and the limit follow the visit's words.
            Assert.Equal(game.items.Count, h.Runtime.FindAll<TypingProgress>().Single().slots.Count);
            // CAT, SUN, CAR, DUCK and ROBOT give a limit of 5.
            Assert.Equal(game.itemName.Max(a => a.Length), game.characterLimit);
            SceneBots.For(KeyBoardMiniGameSceneData.SceneName)(h);
            h.RunUntil(() => game.nextButton!.ActiveSelf, 4f, $"visit {v + 1} to end with every picture named");
        }
        return shown;
    }

    [Fact]
    public void The_first_visit_types_the_first_words_and_each_later_visit_another_set_pinned_by_the_seed()
    {
        var shown = Visits(seed: 5, count: 6);
        Assert.Equal(FirstWords.Order(StringComparer.Ordinal), shown[0]);
        var all = TypingWords.All.Select(w => w.Answer).ToHashSet(StringComparer.Ordinal);
        Assert.All(shown, words =>
        {
            Assert.Equal(TypingWords.PerVisit, words.Distinct(StringComparer.Ordinal).Count());
            Assert.Subset(all, words.ToHashSet(StringComparer.Ordinal));
        });
        // Six visits make five neighbouring pairs; a set may come back later, but not on the very
        // next visit.
        Assert.All(shown.Zip(shown.Skip(1)), p => Assert.NotEqual(p.First, p.Second));
        // Later visits reach past the first five.
        Assert.Contains(shown.Skip(1).SelectMany(w => w), w => !FirstWords.Contains(w));
        Assert.Equal(shown, Visits(seed: 5, count: 6));
        // The first visit is left out because it has the same words whatever the seed.
        Assert.NotEqual(shown.Skip(1), Visits(seed: 12, count: 6).Skip(1));
    }
}
