using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// "12. KeyBoard MiniGame": the finished laptop. Its screen shows a picture on a card with the
/// picture's name spelt out underneath, and a big box for what the child types; the keyboard below
/// is a real key layout of friendly coloured keys, with pictures instead of words on BackSpace
/// (an arrow back) and Enter (a tick). The key to press next glows, and a star lights for every
/// picture named.
/// </summary>
public static class KeyBoardMiniGameSceneData
{
    public const int SceneNumber = SceneIds.Typing;
    public static string SceneName => LoadingScene.SceneTable[SceneNumber];
    public const int NextSceneNumber = SceneNumber + 1;

    /// <summary>This visit's pictures with their answers and hints (see <see cref="TypingWords"/>).</summary>
    public static IReadOnlyList<(string Art, string Answer, string Hint)> Pictures => TypingWords.Current;

    static readonly string[] LetterRows = { "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM" };
    static readonly string[] RowArt = { "typing/key_blue.svg", "typing/key_yellow.svg", "typing/key_green.svg" };
    static readonly float[] RowStartX = { -6.45f, -6.05f, -5.45f };
    static readonly float[] RowY = { -0.98f, -2.08f, -3.18f, -4.28f };
    const float KeyPitch = 1.2f;
    const float KeyHeight = 1.02f;
    static readonly Vector2 LetterKeySize = new(1.1f, KeyHeight);
    /// <summary>How far a glow outline reaches past its key on every side.</summary>
    const float GlowMargin = 0.15f;

    static readonly Color Ink = Color.FromHex("#2b2140");
    static readonly Vector2 CardAt = new(-4.55f, 2.55f);
    /// <summary>The middle of the picture card's yellow band: 290..373 px down its 390 px art, 100 px a unit.</summary>
    static readonly float HintBandY = CardAt.Y - ((290f + 373f) / 2f - 390f / 2f) / 100f;
    static readonly Vector2 PictureAt = new(-4.55f, 3.1f);
    static readonly Vector2 TypedAt = new(2.35f, 2.2f);
    /// <summary>The deck's trackpad, drawn over the deck picture so that it can click down.</summary>
    public static readonly Vector2 TrackpadAt = new(3.85f, -3.83f);

    public static void Build(Scene scene)
    {
        var pictures = TypingWords.ChooseForVisit();
        var screen = Screen(pictures);

        // Over the typed box and the stars, which are sprites; the keys are widgets and would draw over it.
        var dialogue = Kit.Sprite("DialogueBox", "typing/bubble.svg", new Vector2(2.35f, 2.3f), 0.95f, order: 50);
        Kit.Bob(dialogue, 0.1f, 1.4f);

        KeyBoardMiniGame? game = null;
        var keys = Keys(keyName => game!.keyPressed(keyName));

        var star = Kit.Burst("StarBurst", ParticlePreset.Stars, PictureAt, 1f, 40);
        var task = Kit.Task(NextSceneNumber, new Vector2(0, 1.5f), dialogue);
        game = task.Controller<KeyBoardMiniGame>("KeyBoardMiniGame", g =>
        {
            g.displayItem = screen.DisplayItem;
            foreach (var p in pictures)
            {
                g.items.Add(Art.Art.Sprite(p.Art));
                g.itemName.Add(p.Answer);
                g.hintName.Add(p.Hint);
            }
            g.characterLimit = pictures.Max(p => p.Answer.Length);
            g.charText = screen.Typed.GameObject;
            g.hintText = screen.Hint.GameObject;
            g.correctSound = Kit.Sfx.Correct;
            g.wrongSound = Kit.Sfx.Wrong;
            g.star = star;
            g.buttons.AddRange(keys);
        });
        var controller = game.GameObject;
        controller.Add<PhysicalKeyboardInput>(p => { p.game = game; p.keySound = Kit.Sfx.Key; });
        var glow = controller.Add<NextKeyGlow>(n => n.game = game);
        // The laptop's trackpad looks pressable: a tap clicks it down softly and the key to press next bounces.
        var trackpad = Kit.Sprite("Trackpad", "typing/trackpad.svg", TrackpadAt, order: 1);
        Kit.Box(trackpad);
        trackpad.Add<Shake>(s => { s.Vertical = true; s.Amplitude = 0.06f; s.Seconds = 0.3f; });
        trackpad.Add<TapWiggle>(w => { w.sound = Kit.Sfx.Soft; w.then = () => glow.Shown?.glow?.GetComponent<Pulse>()?.Beat(); });
        controller.Add<WrongAnswerShow>(w => { w.game = game; w.box = screen.Box; w.text = screen.Typed; });
        Kit.LockAnswer(() => !keys[0].Interactable && !task.NextButton.ActiveSelf, dialogue);
        controller.Add<TypingProgress>(t =>
        {
            t.game = game;
            t.slots = screen.Stars;
            t.litSlot = Art.Art.Sprite("typing/star_full.svg");
        });
    }

    sealed record LaptopScreen(GameObject DisplayItem, UIText Hint, UIText Typed, SpriteRenderer Box, List<SpriteRenderer> Stars);

    static void WrongShake(Shake s)
    {
        s.Amplitude = 0.18f;
        s.Seconds = 0.5f;
        s.Frequency = 8f;
    }

    /// <summary>The laptop, and on its screen the picture card with its hint, the typed box and the progress stars.</summary>
    static LaptopScreen Screen(IReadOnlyList<(string Art, string Answer, string Hint)> pictures)
    {
        Kit.Backdrop(Color.FromHex("#9fdcff"), Color.FromHex("#d5c6ff"));
        Kit.Sprite("LaptopLid", "typing/laptop_lid.svg", new Vector2(0, 2.55f));
        Kit.Sprite("LaptopDeck", "typing/laptop_deck.svg", new Vector2(0, -2.65f));

        Kit.Sprite("PictureCard", "typing/picture_card.svg", CardAt, order: 1);
        var displayItem = Kit.Sprite("DisplayItem", pictures[0].Art, PictureAt, 0.9f, order: 2);
        var hint = Kit.Label("HintText", "", new Vector2(CardAt.X, HintBandY), 0.72f, Ink, new Vector2(3.6f, 0.8f));

        var box = Kit.Renderer("TypedBox", "typing/display_box.svg", TypedAt, order: 1);
        var typed = Kit.Label("CharText", "", TypedAt + new Vector2(0, 0.1f), 1.3f, Ink, new Vector2(7.4f, 1.6f));
        // A wrong word shakes the box, text and all.
        box.GameObject.Add<Shake>(WrongShake);
        typed.GameObject.Add<Shake>(WrongShake);

        var stars = new List<SpriteRenderer>();
        for (int i = 0; i < pictures.Count; i++)
        {
            float x = TypedAt.X + (i - (pictures.Count - 1) / 2f) * 0.95f;
            stars.Add(Kit.Renderer($"ProgressStar {i + 1}", "typing/star_empty.svg", new Vector2(x, 4.0f), 0.85f, order: 1));
        }
        return new LaptopScreen(displayItem, hint, typed, box, stars);
    }

    /// <summary>The key buttons in rows, each with its label and its glow; a press clicks and types its key name.</summary>
    static List<UIButton> Keys(Action<string> typeKey)
    {
        var keys = new List<UIButton>();
        void AddKey(string keyName, string label, string art, string glowArt, Vector2 at, Vector2 size)
        {
            var b = Kit.Button($"Key {keyName}", art, at, size, () =>
            {
                SoundManager.instance?.PlayEffect(Kit.Sfx.Key);
                typeKey(keyName);
            });
            // A little smaller than the shared default: keys are pressed in quick runs.
            b.PressedScale = 0.88f;
            // Keys type on the press, as a children's keyboard does: a quick finger that slides
            // off before it lifts has still typed its letter.
            b.ClickOnPress = true;
            var go = b.GameObject;
            if (label.Length > 0)
                Kit.Label("Label", label, new Vector2(0, 0.06f), 0.66f, Ink, new Vector2(size.X * 0.8f, 0.8f), go, order: 11);
            var glow = Kit.Image("Glow", glowArt, Vector2.Zero, size + new Vector2(2 * GlowMargin, 2 * GlowMargin), parent: go, order: 12, raycast: false).GameObject;
            glow.Add<Pulse>(p => { p.Amount = 0.1f; p.Period = 0.8f; });
            go.Add<KeyCap>(c => { c.keyName = keyName; c.glow = glow; });
            keys.Add(b);
        }

        for (int row = 0; row < LetterRows.Length; row++)
            for (int i = 0; i < LetterRows[row].Length; i++)
            {
                string letter = LetterRows[row][i].ToString();
                AddKey(letter, letter, RowArt[row], "typing/glow_key.svg", new Vector2(RowStartX[row] + i * KeyPitch, RowY[row]), LetterKeySize);
            }
        AddKey("BackSpace", "", "typing/key_backspace.svg", "typing/glow_backspace.svg", new Vector2(6.025f, RowY[0]), new Vector2(1.95f, KeyHeight));
        AddKey("Enter", "", "typing/key_enter.svg", "typing/glow_enter.svg", new Vector2(5.625f, RowY[1]), new Vector2(2.75f, KeyHeight));
        AddKey("Space", "", "typing/key_space.svg", "typing/glow_space.svg", new Vector2(-1.3f, RowY[3]), new Vector2(5.2f, KeyHeight));
        return keys;
    }
}
