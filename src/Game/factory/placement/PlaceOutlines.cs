using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The dashed place of each part in the laptop's base shows only until its part is set in, so a
/// filled place looks finished and the places still dashed are the ones to come.
/// </summary>
public class PlaceOutlines : Component
{
    /// <summary>Each part as it sits in its place, index-parallel to <see cref="outlines"/>.</summary>
    public GameObject[] parts = Array.Empty<GameObject>();
    public GameObject[] outlines = Array.Empty<GameObject>();

    protected override void Update()
    {
        for (int i = 0; i < parts.Length && i < outlines.Length; i++)
        {
            bool show = !parts[i].ActiveSelf;
            if (outlines[i].ActiveSelf != show) outlines[i].SetActive(show);
        }
    }
}
