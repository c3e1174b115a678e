using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "10. AssembleKeyboard Scene": the chosen keyboard's empty case lies on a green work mat; its
/// parts (frame, keys, trackpad) wait small in a tray along the bottom. The place of the part whose
/// turn it is shows as a dark shadow of that part, and a hand points at the part. Dragged onto its
/// place (a yellow arrow bobs over the place while it is held) the part snaps in full size with a
/// click and stars; dropped anywhere else it goes back. After the trackpad (a second "lock" click)
/// four loose screws pop up on the design's screw spots and the screwdriver at the side wakes:
/// drag it onto a screw, let go, and turn the handle round clockwise; the screw sinks in with a ratchet
/// sound. When the last screw is in, the task is celebrated.
/// </summary>
public static class AssembleKeyboardSceneData
{
    public const int SceneNumber = SceneIds.AssembleKeyboard;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    public static readonly Vector2 CaseAt = new(-0.4f, 1.55f);
    public const float TrayY = -3.2f;
    /// <summary>Tray slot of each part: centre, the scale the part lies at, and the press box (fits every design).</summary>
    public static readonly (Vector2 At, float Scale)[] Slots = { (new(-4.6f, TrayY), 0.4f), (new(-0.75f, TrayY), 0.5f), (new(2.45f, TrayY), 0.75f) };
    public static readonly Vector2 ScrewdriverAt = new(5.6f, -0.9f);
    public const float ScrewScale = 0.7f;
    /// <summary>A screw's press and drop box, in world units: screw spots stand at least this far apart.</summary>
    public static readonly Vector2 ScrewBox = new(1.2f, 1.2f);

    public static void Build(Scene scene)
    {
        var designs = KeyboardDesigns.All;
        int partCount = KeyboardDesigns.PartOrder.Count;
        int screwCount = designs[0].ScrewSpots.Count;

        Kit.Backdrop(Color.FromHex("#cfe3ff"), Color.FromHex("#f5e6ff"));
        Kit.Sprite("Work Mat", "assembly/mat.svg", CaseAt + new Vector2(0, -0.05f), order: -20);
        Kit.Sprite("Parts Tray", "assembly/tray.svg", new Vector2(-1.1f, TrayY), order: -20);

        // Per design: the case with its places (the part pictures, hidden until placed), the screw
        // spots, and the shadows that outline each place.
        var cases = new List<GameObject>();
        var spotSets = new List<GameObject>();
        var ghostSets = new List<GameObject>();
        foreach (var d in designs)
        {
            if (d.Parts.Count != partCount || d.ScrewSpots.Count != screwCount)
                throw new InvalidOperationException(
                    $"{SceneName}: keyboard design '{d.Name}' has {d.Parts.Count} parts and {d.ScrewSpots.Count} screw spots; every design needs {partCount} and {screwCount}, as many as the loose parts and the screws");
            var kb = Kit.Sprite($"Keyboard {d.Name}", d.CaseArt, CaseAt, order: 0);
            var ghosts = Kit.Placed($"Shadows {d.Name}", CaseAt);
            for (int k = 0; k < d.Parts.Count; k++)
            {
                var p = d.Parts[k];
                var place = Kit.Sprite(p.Name, p.Art, p.Place, parent: kb, order: 1 + k);
                Kit.Box(place, p.Size);
                // A hidden object has empty bounds, and the place is the drop target: it stays
                // active and only its picture waits to be shown.
                place.GetComponent<SpriteRenderer>()!.Enabled = false;
                var ghost = Kit.Renderer($"Shadow {p.Name}", p.Art, p.Place, parent: ghosts, order: 1 + k);
                ghost.Color = new Color(1f, 1f, 1f, 0.42f);
                Kit.Pulse(ghost.GameObject, 0.03f, 1.2f);
            }
            var spots = Kit.Placed($"Screw Spots {d.Name}", CaseAt);
            for (int i = 0; i < d.ScrewSpots.Count; i++) Kit.Placed($"Spot {i + 1}", d.ScrewSpots[i], spots);
            kb.SetActive(false);
            spots.SetActive(false);
            ghosts.SetActive(false);
            cases.Add(kb);
            spotSets.Add(spots);
            ghostSets.Add(ghosts);
        }

        // The loose parts, in assembly order, each in its tray slot; pictures set for the chosen design at scene start.
        var parts = new List<GameObject>();
        var placeHints = new List<GameObject>();
        for (int k = 0; k < partCount; k++)
        {
            var name = KeyboardDesigns.PartOrder[k];
            var (at, scale) = Slots[k];
            var part = Kit.Sprite($"Loose {name}", designs[0].Part(name).Art, at, scale, order: 5);
            var widest = new Vector2(designs.Max(d => d.Part(name).Size.X), designs.Max(d => d.Part(name).Size.Y));
            Kit.Box(part, Vector2.Max(widest, new Vector2(0.8f, 0.8f) / scale));
            Kit.Pulse(part, 0.06f, 1.1f);
            parts.Add(part);

            var hint = Kit.Placed($"Place Hint {k + 1}", CaseAt);
            Kit.Sprite("Arrow", "assembly/arrow_down.svg", Vector2.Zero, 0.9f, hint, order: 40);
            Kit.Bob(hint.Transform.Children[0].GameObject, 0.25f, 0.8f);
            hint.SetActive(false);
            placeHints.Add(hint);
        }

        var screws = new List<GameObject>();
        var screwHints = new List<GameObject>();
        for (int i = 0; i < screwCount; i++)
        {
            var screw = Kit.Sprite($"Screw {i + 1}", "tools/screw.svg", CaseAt, ScrewScale, order: 20);
            Kit.Box(screw, ScrewBox / ScrewScale);
            FactoryKit.ScrewHead(screw, lift: 1f);
            screw.SetActive(false);
            screws.Add(screw);
            // The tool places each hint beside its screw; the ring inside sits back on the screw.
            var hint = Kit.Placed($"Screw Hint {i + 1}", CaseAt);
            var ring = Kit.Sprite("Ring", "assembly/screw_ring.svg", new Vector2(-AssembleKeyboard.ScrewHintOffset.X, -AssembleKeyboard.ScrewHintOffset.Y), 0.85f, hint, order: 19);
            Kit.Pulse(ring, 0.12f, 0.7f);
            hint.SetActive(false);
            screwHints.Add(hint);
        }

        var screwdriver = Screwdriver(screws, screwHints);
        var completePS = Kit.Burst("Snap Stars", ParticlePreset.Stars, CaseAt, 1.2f, 40);
        var task = Kit.Task(NextSceneNumber, CaseAt);
        var assemble = task.Controller<AssembleKeyboard>("AssembleKeyboard", a =>
        {
            a.keyboard.AddRange(cases);
            a.boards.AddRange(spotSets);
            a.frames.Add(parts[0]);
            a.board.Add(parts[1]);
            a.trackPad.Add(parts[2]);
            a.fSprite.AddRange(KeyboardDesigns.PartPictures("frame"));
            a.kSprite.AddRange(KeyboardDesigns.PartPictures("board"));
            a.tSprite.AddRange(KeyboardDesigns.PartPictures("trackpad"));
            a.placingObjects.AddRange(parts);
            a.indicator1.AddRange(placeHints);
            a.screwdriver = screwdriver;
            a.screws.AddRange(screws);
            a.indicators.AddRange(screwHints);
            a.lockSound = Kit.Sfx.Plug;
            a.completeSound = Kit.Sfx.Snap;
            a.completePS = completePS;
            a.returnSound = Kit.Sfx.Whoosh;
        });
        foreach (var (list, count) in new[] { ("keyboard", assemble.keyboard.Count), ("boards", assemble.boards.Count),
                     ("fSprite", assemble.fSprite.Count), ("kSprite", assemble.kSprite.Count), ("tSprite", assemble.tSprite.Count) })
            KeyboardDesigns.RequireOnePerDesign(SceneName, list, count);
        // Picking runs over the loose parts and dropping over the chosen design's places, a hint per part.
        if (assemble.placingObjects.Count != partCount || assemble.indicator1.Count != partCount)
            throw new InvalidOperationException($"{SceneName}: {assemble.placingObjects.Count} loose parts and {assemble.indicator1.Count} hints for {partCount} places");

        var hand = Kit.Placed("Hint Hand", Vector2.Zero);
        Kit.Bob(Kit.HandPicture(hand, new Vector2(1.2f, 1.4f)), 0.18f, 0.9f);
        assemble.GameObject.Add<AssemblyHints>(h =>
        {
            h.assemble = assemble;
            h.shadows.AddRange(ghostSets);
            h.hand = hand;
        });
        // After the last part and while a screw's job ends, a press gets its soft answer; the turning handle takes its own.
        var driver = screwdriver.GetComponent<InteractableObject>()!;
        var driverBox = screwdriver.GetComponent<Collider2D>()!;
        Kit.LockAnswer(() => !task.NextButton.ActiveSelf && assemble.selectedItem == null && driver.toolFrontView is not { ActiveSelf: true }
            && (assemble.stop || (driver.Enabled && (InteractableObject.stop || !driverBox.Enabled || !screwdriver.ActiveSelf))), null);
    }

    /// <summary>The screwdriver at the side of the bench, asleep until the last part is in.</summary>
    static GameObject Screwdriver(List<GameObject> screws, List<GameObject> hints)
    {
        var sd = Kit.Sprite(InteractableObject.Screwdriver, "tools/screwdriver.svg", ScrewdriverAt, order: 30);
        Kit.Box(sd, new Vector2(1.1f, 2.3f));
        var tip = Kit.Placed("Tip", new Vector2(0, -0.95f), sd);
        tip.Add<BoxCollider2D>(b => b.Size = new Vector2(0.45f, 0.45f));
        Kit.Pulse(sd, 0.07f, 1f, enabled: false);
        var (front, arrow) = FactoryKit.ScrewTurner();
        var again = Kit.Placed("Screwdriver Again", new Vector2(0.55f, -0.6f), sd);
        Kit.HandPicture(again, new Vector2(1f, 1.2f));
        again.SetActive(false);
        var tool = sd.Add<InteractableObject>(c =>
        {
            c.tool = sd;
            c.toolCollider = tip;
            c.toolFrontView = front;
            c.rotationIndicator = arrow;
            c.CollisionAreas.AddRange(screws);
            c.screwIndicator.AddRange(hints);
            c.screwdriverSound = Kit.Sfx.Ratchet;
            c.CompleteSound = Kit.Sfx.Snap;
            c.ps = Kit.Burst("Screw Stars", ParticlePreset.Stars, Vector2.Zero, 0.8f, 24);
            c.liftHint = again;
        });
        tool.Enabled = false;
        return sd;
    }
}
