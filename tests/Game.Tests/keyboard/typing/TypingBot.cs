/*
 * Plays the typing scene to its end by clicking on-screen keys, reading each answer from the
 * game's own word list.
 */
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Types every picture's name on the on-screen keys and presses Enter, picture after picture.</summary>
    static void TypeEveryWord(Harness h)
    {
        var k = AfterInstruction<KeyBoardMiniGame>(h);
        UIButton Key(string name) => h.Find($"Key {name}").GetComponent<UIButton>()!;
        while (k.itemName.Count > 0)
        {
            int left = k.itemName.Count;
            foreach (var c in k.itemName[0]) h.Click(Key(c == ' ' ? "Space" : c.ToString()));
            h.Click(Key("Enter"));
            // A shorter list is the sign that Enter was accepted, and the next round reads the new
            // first entry.
            h.RunUntil(() => k.itemName.Count < left, 3, "the answer to be taken");
            if (k.itemName.Count > 0) h.RunUntil(() => Key("Enter").Interactable, 3, "the next picture");
        }
    }
}
