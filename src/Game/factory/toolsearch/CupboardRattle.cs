using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A closed cupboard door that jiggles now and then while a tool is still hidden behind it, and
/// rests once its cupboard is empty, so a child is not sent back to look in an empty cupboard.
/// </summary>
public class CupboardRattle : Component
{
    public Shake? rattle;
    public FindItems? finder;
    public GameObject[] contents = Array.Empty<GameObject>();

    protected override void Update()
    {
        if (rattle == null || finder == null) return;
        bool full = false;
        foreach (var item in contents) if (finder.ItemsToSearch.Contains(item)) { full = true; break; }
        if (rattle.Enabled != full) rattle.Enabled = full;
    }
}
