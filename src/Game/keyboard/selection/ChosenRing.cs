using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>Rings the card of the design that is chosen now, so a child sees which one the next scenes build.</summary>
public class ChosenRing : Component
{
    public List<GameObject> rings = new();

    protected override void Update()
    {
        for (int i = 0; i < rings.Count; i++)
        {
            bool on = i == SelectKeyboard.index;
            if (rings[i].ActiveSelf != on) rings[i].SetActive(on);
        }
    }
}
