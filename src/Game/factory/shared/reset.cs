using BoltAndByte.Engine;

namespace BoltAndByte.Game;

// The game names this receiver in lower case; animation events and other components refer to it so.
#pragma warning disable CS8981
/// <summary>
/// Re-arms the screws of the factory start scene once the claw has put the lid back: the screws
/// and their hints go back to the screwdriver's lists, in order, and show again.
/// </summary>
public class reset : Component
#pragma warning restore CS8981
{
    public GameObject? item;
    public List<GameObject> resetObject = new();
    public List<GameObject> indicatorObject = new();

    /// <summary>Signal: re-arm the screws.</summary>
    public static bool done;

    protected override void Awake() =>
        ListPairing.Require(this, nameof(resetObject), resetObject.Count, nameof(indicatorObject), indicatorObject.Count);

    protected override void Update()
    {
        if (!done) return;
        done = false;
        var tools = item?.GetComponent<InteractableObject>();
        if (tools == null) return;
        for (int i = 0; i < resetObject.Count; i++)
        {
            var screw = resetObject[i];
            // Saturates to opaque white, undoing the alpha 0 the screw got when it was taken out.
            if (!tools.CollisionAreas.Contains(screw)) tools.CollisionAreas.Add(screw);
            if (screw.GetComponent<SpriteRenderer>() is { } sr) sr.Color = Color.White;
            if (i < indicatorObject.Count && !tools.screwIndicator.Contains(indicatorObject[i])) tools.screwIndicator.Add(indicatorObject[i]);
            InteractableObject.useTool = true;
        }
    }

    internal static void ResetStatics() => done = false;
}
