using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Lists of scene objects that go together entry by entry (a spot and its hint, a screw and its
/// hint) must be of one length, or a later step reads past an end. Checked when a component wakes,
/// so the fault names the scene, the object and the lists instead of surfacing mid-task.
/// </summary>
public static class ListPairing
{
    public static void Require(Component owner, string list, int count, string pairedWith, int pairedCount)
    {
        if (count != pairedCount)
            throw new InvalidOperationException(
                $"scene '{SceneManager.ActiveSceneName}', '{owner.Name}': {list} has {count} entries but {pairedWith} has {pairedCount}");
    }
}
