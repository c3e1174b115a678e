/*
 * Plays the packing scene by pressing, dragging and tapping where its objects stand at that
 * moment. PackEveryProduct runs PackOneBox per box, which slides, carries, shuts the lid and then
 * tapes until no place is free. Each step works on the front entry of the script's lists and
 * relies on the step before it, so the order matters. Waits on the script's flags keep input from
 * landing during its moves.
 */
using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Packs every product: slide, carry, lid, and every strip pulled, cut and laid.</summary>
    static void PackEveryProduct(Harness h)
    {
        var p = h.Runtime.FindAll<PackingScript>().Single();
        int boxes = p.box.Count;
        for (int b = 0; b < boxes; b++) PackOneBox(h, p, b == boxes - 1);
    }

    public static void PackOneBox(Harness h, PackingScript p, bool last = false)
    {
        SlideIntoFoam(h, p);
        CarryIntoBox(h, p);
        h.Tap(At(p.lidOpen[0]));
        while (p.tapeAreas.Count > 0) TapeOnce(h, p);
        // The last box has no successor, so waiting after it would time out.
        if (!last) h.RunUntil(() => !p.stop && p.laptop.Count > 0 && !p.once, 5, "the next product to come");
    }

    public static void SlideIntoFoam(Harness h, PackingScript p)
    {
        h.RunUntil(() => !p.stop, 5, "the product to be ready");
        var from = At(p.laptop[0]);
        // Aims 0.4 past the foam's middle so the slide reaches its end.
        h.Drag(from, new Vector2(At(p.foam[0]).X + 0.4f, from.Y), steps: 12);
    }

    public static void CarryIntoBox(Harness h, PackingScript p)
    {
        var pack = p.packedLaptop[0];
        h.RunUntil(() => !p.stop && pack.GetComponent<Collider2D>()!.Enabled, 5, "the foam pack to be ready");
        h.Drag(At(pack), At(p.box[0]), steps: 12);
    }

    public static void PullStrip(Harness h, PackingScript p)
    {
        var strip = p.tapePiece[0];
        h.Drag(At(strip), new Vector2(PackingSceneData.StripMaxX + 0.4f, PackingSceneData.StripY), steps: 12);
    }

    public static void Cut(Harness h, PackingScript p)
    {
        var area = At(p.cuttingArea!);
        var tip = At(p.cutterCol!) - At(p.cutter!);
        // Dropping at area minus tip lands the blade, not the scissors' own position, on the
        // strip: area x 2 and tip x -0.5 give 2.5.
        h.Drag(At(p.cutter!), area - tip, steps: 12);
        h.RunUntil(() => p.dragCutter && !p.stop, 3, "the scissors to come over the strip");
        // Read only after the wait, since the scissors move by themselves once dropped.
        var at = At(p.cutter!);
        h.Drag(at, at - new Vector2(0, PackingSceneData.CutStroke + 0.4f), steps: 8);
        h.RunUntil(() => !p.useCutter && !p.stop, 3, "the scissors to go back");
    }

    /// <summary>One strip: pulled, cut and laid on the first free place.</summary>
    public static void TapeOnce(Harness h, PackingScript p)
    {
        PullStrip(h, p);
        Cut(h, p);
        h.Drag(At(p.tape[0]), At(p.tapeAreas[0]), steps: 12);
    }
}
