using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "9. KeyboardSelection Scene": a showroom. The chosen keyboard stands big on a turntable under a
/// spotlight; below it one card per design shows that design small. Tapping a card puts its
/// keyboard on the turntable with a pop, a burst of stars and a sparkle, and rings the card. A hand
/// hops over the cards until the first choice, then points at the next button, which is there from
/// the start: leaving without a choice keeps the design chosen before (or the first one).
/// </summary>
public static class KeyboardSelectionSceneData
{
    public const int SceneNumber = SceneIds.KeyboardSelection;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    public static readonly Vector2 PreviewAt = new(0, 1.45f);
    public const float PreviewScale = 1.05f;
    public static readonly Vector2 CardSize = new(3.3f, 2.1f);
    public const float CardY = -3.2f;
    /// <summary>Cards sit left of the next button, which keeps its usual corner.</summary>
    public static float CardX(int design) => -4.9f + design * 3.55f;

    public static void Build(Scene scene)
    {
        var designs = KeyboardDesigns.All;
        Kit.Backdrop(Color.FromHex("#bff0de"), Color.FromHex("#fff0c4"));
        Kit.Sprite("Spotlight", "selection/spotlight.svg", PreviewAt + new Vector2(0, 0.1f), 1f, order: -900);
        Kit.Sprite("Turntable", "selection/podium.svg", new Vector2(0, -0.55f), order: -10);

        var previewPictures = KeyboardDesigns.FinishedPictures();
        var preview = Kit.Sprite("Keyboard", designs[0].FinishedArt, PreviewAt, PreviewScale, order: 0);
        var burst = Kit.Burst("ChoiceBurst", ParticlePreset.Stars, PreviewAt, 1.3f, 50);

        var controller = new GameObject("SelectKeyboard");
        var select = controller.Add<SelectKeyboard>(s =>
        {
            s.keyboard = preview;
            s.kSprite.AddRange(previewPictures);
        });
        var pop = controller.Add<ChoicePop>(p => { p.target = preview; p.burst = burst; p.sound = Kit.Sfx.Sparkle; });

        var cards = new List<GameObject>();
        var rings = new List<GameObject>();
        for (int d = 0; d < designs.Count; d++)
        {
            int design = d;
            var card = Kit.Button($"Choice {d + 1}", "selection/card.svg", new Vector2(CardX(d), CardY), CardSize, order: 10);
            var go = card.GameObject;
            Kit.Image("Picture", designs[d].FinishedArt, new Vector2(0, 0.12f), KeyboardDesigns.CanvasSize * 0.36f, parent: go, order: 11, raycast: false);
            var ring = Kit.Image("Ring", "selection/ring.svg", Vector2.Zero, new Vector2(3.7f, 2.5f), parent: go, order: 9, raycast: false).GameObject;
            Kit.Image("Tick", "selection/tick.svg", new Vector2(1.45f, 0.85f), new Vector2(0.8f, 0.8f), parent: ring, order: 12, raycast: false);
            card.AddListener(() => select.OnChoiceClick(design));
            card.AddListener(pop.Play);
            cards.Add(go);
            rings.Add(ring);
        }
        // The chooser's cards and the preview's pictures are the lists the choice indexes.
        KeyboardDesigns.RequireOnePerDesign(SceneName, "kSprite", select.kSprite.Count);
        KeyboardDesigns.RequireOnePerDesign(SceneName, "choice buttons", cards.Count);
        controller.Add<ChosenRing>(c => c.rings.AddRange(rings));

        Kit.SceneBasics();
        Kit.WayOut();
        var next = Kit.NextButton(NextSceneNumber);
        next.SetActive(true);

        var hand = new GameObject("Hint Hand");
        // A widget, like the cards it points at, so it is drawn over them.
        var handPicture = Kit.HandPicture(hand, new Vector2(1.36f, 1.6f));
        Kit.Bob(handPicture, 0.18f, 0.9f);
        var hint = controller.Add<ChoiceHint>(h =>
        {
            h.hand = hand;
            h.choices.AddRange(cards);
            h.then = next;
            h.offset = new Vector3(0.75f, -0.55f, 0);
        });
        foreach (var c in cards) c.GetComponent<UIButton>()!.AddListener(hint.Chosen);
    }
}
