using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// The pieces for grown-ups, in the parents' card look of the menu: the first run's privacy note,
/// the consent question, the gate, the grown-ups' corner and its ads test panel. Each is a dimming
/// layer that takes every press and a card above it; all start hidden. A child meets only the
/// privacy note (one big green tick) and the consent question (a big green arrow plays on).
/// </summary>
public static class GrownUpsKit
{
    public const int NoteOrder = 2000;
    public const int ConsentOrder = 2100;
    public const int CornerOrder = 2200;
    public const int AdsTestOrder = 2300;
    /// <summary>Above every other grown-ups' card: it is asked in front of them.</summary>
    public const int GateOrder = 2600;
    const float CardWidth = 10.6f;

    static readonly Color Ink = Color.FromHex("#2b2140");

    /// <summary>A hidden dimmed layer with the parents' card; returns the layer and the card's top edge.</summary>
    public static (GameObject root, GameObject card, float top) Card(string name, string title, int order, GameObject? parent = null)
    {
        var root = new GameObject(name, parent);
        root.Add<UIImage>(i =>
        {
            i.Color = new Color(0.08f, 0.06f, 0.16f, 0.6f);
            i.Size = new Vector2(Kit.HalfWidth * 2f + 0.4f, Kit.HalfHeight * 2f + 0.4f);
            i.SortingOrder = order;
        });
        var image = Kit.Image(name + " Card", "menu/privacy_panel.svg", new Vector2(0, 0.1f), width: CardWidth, parent: root, order: order + 1);
        float top = 0.1f + image.Size.Y / 2f;
        Kit.Label(name + " Title", title, new Vector2(0.3f, top - 0.75f), 0.58f, Color.White, new Vector2(7.5f, 0.9f), image.GameObject, order + 2);
        root.SetActive(false);
        return (root, image.GameObject, top);
    }

    static UIText Line(GameObject card, string name, string text, float y, int order, float size = 0.36f, float x = 0f, float width = 9.4f, TextAlign align = TextAlign.Center)
    {
        var t = Kit.Label(name, text, new Vector2(x, y), size, Ink, new Vector2(width, size * 1.5f), card, order + 2);
        t.Align = align;
        return t;
    }

    /// <summary>A rounded button with a word on it.</summary>
    public static UIButton Pill(string name, string text, string colour, Vector2 pos, Vector2 size, GameObject parent, int order, Action? onClick = null)
    {
        var b = Kit.Button(name, $"grownups/pill_{colour}.svg", pos, size, onClick, parent, order + 3);
        // A lone sign (- or +) is drawn large: it is the whole label.
        float font = text.Length == 1 ? size.Y * 0.7f : MathF.Min(0.36f, size.Y * 0.42f);
        Kit.Label(name + " Label", text, Vector2.Zero, font, Ink, size * new Vector2(0.86f, 0.8f), b.GameObject, order + 4);
        return b;
    }

    static UIButton Cross(string name, GameObject card, float top, int order, Action onClick) =>
        Kit.Button(name, "shared/no_button.svg", new Vector2(4.5f, top - 0.72f), 1.15f, onClick, card, order + 4);

    static void Click()
    {
        if (SoundManager.instance is { } sm) sm.PlayEffect(sm.buttonClick);
    }

    /// <summary>The button waits a moment each time its panel comes up (<see cref="ArrivalGuard"/>).</summary>
    public static UIButton Settling(UIButton b)
    {
        b.GameObject.Add<ArrivalGuard>();
        return b;
    }

    /// <summary>The first run's privacy note: what the game keeps, and one big tick to go on.</summary>
    public static (GameObject popUp, UIButton confirm) PrivacyNote()
    {
        var (root, card, top) = Card("PrivacyNote", "Hello, grown-ups!", NoteOrder);
        string[] lines =
        {
            "Bolt & Byte keeps a few small settings on this computer",
            "and a log file; at the end, a picture of the laptop in Pictures.",
            "It collects no personal data and sends nothing about your child.",
            "The only ads are test ads, drawn by the game itself.",
            "Settings, sound and ads: the gear on the parents' note.",
        };
        var even = root.Add<EvenLines>();
        for (int i = 0; i < lines.Length; i++) even.lines.Add(Line(card, $"PrivacyNoteLine{i + 1}", lines[i], top - 2.0f - i * 0.6f, NoteOrder));
        var confirm = Settling(Kit.Button("PrivacyNoteOk", "shared/yes_button.svg", new Vector2(0, top - 6.05f), 1.6f, null, card, NoteOrder + 3));
        Kit.Pulse(confirm.GameObject, 0.07f, 1f);
        return (root, confirm);
    }

    /// <summary>
    /// The gate: the number in words on two lines, and below it either the pad with the tick to
    /// hold or, after a wrong answer, a napping robot with a ring that fills until the pad is back.
    /// </summary>
    public static GrownUpsGate Gate()
    {
        var (root, card, top) = Card("GrownUpsGate", "For grown-ups", GateOrder);
        Kit.Image("GateBadge", "grownups/grownup.svg", new Vector2(-4.35f, top - 0.75f), width: 1.0f, parent: card, order: GateOrder + 3, raycast: false);
        var question = Line(card, "GateQuestion", "", top - 1.85f, GateOrder, 0.44f);
        var questionRest = Line(card, "GateQuestionRest", "", top - 2.4f, GateOrder, 0.44f);
        var pad = Kit.Placed("GatePad", Vector2.Zero, card);
        Line(pad, "GateHowTo", "Type this number, then hold the tick for 3 seconds.", top - 2.95f, GateOrder, 0.3f);
        Kit.Image("GateAnswerBox", "grownups/key.svg", new Vector2(0, top - 3.6f), new Vector2(3.6f, 0.8f), parent: pad, order: GateOrder + 2, raycast: false);
        var typed = Line(pad, "GateTyped", "", top - 3.6f, GateOrder + 1, 0.5f, width: 3.4f);

        var gate = root.Add<GrownUpsGate>(g =>
        {
            g.panel = root;
            g.question = question;
            g.questionRest = questionRest;
            g.typedText = typed;
            g.pad = pad;
        });
        for (int d = 0; d <= 9; d++)
        {
            int digit = d;
            int slot = d == 0 ? 9 : d - 1;
            var pos = new Vector2(-3.2f + (slot % 5) * 1.1f, top - 4.65f - (slot / 5) * 1.05f);
            var key = Kit.Button($"GateKey {d}", "grownups/key.svg", pos, new Vector2(0.95f, 0.95f), () => { Click(); gate.Digit(digit); }, pad, GateOrder + 3);
            Kit.Label($"GateKeyLabel {d}", d.ToString(System.Globalization.CultureInfo.InvariantCulture), Vector2.Zero, 0.5f, Ink, new Vector2(0.8f, 0.8f), key.GameObject, GateOrder + 4);
        }
        Pill("GateClear", "Clear", "grey", new Vector2(2.85f, top - 4.65f), new Vector2(1.7f, 0.8f), pad, GateOrder, () => { Click(); gate.Clear(); });
        var ok = Kit.Button("GateHold", "grownups/hold_button.svg", new Vector2(2.85f, top - 5.7f), new Vector2(2.2f, 0.75f), null, pad, GateOrder + 3);
        Kit.Label("GateHoldLabel", "Hold", new Vector2(0.25f, 0), 0.34f, Color.White, new Vector2(1.2f, 0.6f), ok.GameObject, GateOrder + 4);
        var fill = Kit.Placed("GateHoldBar", new Vector2(2.85f, top - 6.25f), pad).Add<UIImage>(i =>
        {
            i.Color = Color.FromHex("#4cd15a");
            i.Size = new Vector2(2.2f, 0.16f);
            i.SortingOrder = GateOrder + 4;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        gate.okButton = ok;
        gate.holdFill = fill;

        // After a wrong answer: no words to read, only a robot napping until the pad comes back.
        var wait = Kit.Image("GateWait", "grownups/gate_wait.svg", new Vector2(0, top - 3.9f), width: 3.2f, parent: card, order: GateOrder + 3, raycast: false).GameObject;
        Kit.Image("GateWaitTrack", "grownups/pill_grey.svg", new Vector2(0, -1.75f), new Vector2(3.4f, 0.34f), parent: wait, order: GateOrder + 4, raycast: false);
        gate.waitFill = Kit.Placed("GateWaitBar", new Vector2(0, -1.75f), wait).Add<UIImage>(i =>
        {
            i.Color = Color.FromHex("#4fc3f7");
            i.Size = new Vector2(3.1f, 0.16f);
            i.SortingOrder = GateOrder + 5;
            i.FillAmount = 0f;
            i.RaycastTarget = false;
        });
        wait.SetActive(false);
        gate.waitPicture = wait;
        Cross("GateCancel", card, top, GateOrder, () => { Click(); gate.Cancel(); });
        return gate;
    }

    /// <summary>The consent question. Yes and No go through the gate; the big arrow plays on without an answer.</summary>
    public static ConcentAndPolicy Consent(GrownUpsGate gate)
    {
        var (root, card, top) = Card("ConsentPanel", "For grown-ups: ads", ConsentOrder);
        string[] lines =
        {
            "The game shows test ads. May they be chosen to suit you",
            "(personalised ads)? Until you answer, they are not.",
            "You can change this later behind the gear.",
        };
        var even = root.Add<EvenLines>();
        for (int i = 0; i < lines.Length; i++) even.lines.Add(Line(card, $"ConsentLine{i + 1}", lines[i], top - 1.9f - i * 0.6f, ConsentOrder));
        // On an object of its own that is always active: its scene start must run with the scene.
        var consent = new GameObject("ConcentAndPolicy").Add<ConcentAndPolicy>(c => { c.consentPanel = root; c.gate = gate; });
        Settling(Pill("ConsentYes", "Yes, personalised", "green", new Vector2(-2.2f, top - 4.15f), new Vector2(3.6f, 0.85f), card, ConsentOrder, () => { Click(); consent.AcceptPressed(); }));
        Settling(Pill("ConsentNo", "No, thank you", "orange", new Vector2(2.2f, top - 4.15f), new Vector2(3.6f, 0.85f), card, ConsentOrder, () => { Click(); consent.DeclinePressed(); }));
        // Bottom right, well away from the note's tick that comes before it: a double tap on the
        // tick must not land on the arrow.
        var later = Settling(Kit.Button("ConsentLater", "shared/next_button.svg", LaterAt(top), new Vector2(1.5f, 1.5f), () => { Click(); consent.Later(); }, card, ConsentOrder + 3));
        Kit.Pulse(later.GameObject, 0.08f, 0.9f);
        return consent;
    }

    /// <summary>Where the consent question's "later" arrow sits on its card.</summary>
    public static Vector2 LaterAt(float top) => new(3.85f, top - 5.8f);

    public const int RateUsOrder = 2000;
    public const string StarOnArt = "grownups/star_on.svg", StarOffArt = "grownups/star_off.svg";

    /// <summary>
    /// The rate-us pop-up: a whitening layer that takes every press while the pop-up is up, and a
    /// card with five stars. The big green arrow plays on; rating is a small grown-ups' button that
    /// goes through the gate.
    /// </summary>
    public static RateUsScript RateUs(GrownUpsGate gate, string packageName)
    {
        var black = new GameObject("RateUsBlackTexture").Add<UIImage>(i =>
        {
            i.Color = new Color(1f, 1f, 1f, 0f);
            i.Size = new Vector2(Kit.HalfWidth * 2f + 0.4f, Kit.HalfHeight * 2f + 0.4f);
            i.SortingOrder = RateUsOrder;
            i.RaycastTarget = false;
        });
        var card = Kit.Image("RateUsPopUp", "shared/popup_card.svg", new Vector2(0, 0.1f), width: 7.4f, order: RateUsOrder + 1).GameObject;
        Line(card, "RateUsQuestion", "Do you like Bolt & Byte?", 0.45f, RateUsOrder, 0.5f, width: 6.6f);
        var rate = new GameObject("RateUs").Add<RateUsScript>(r =>
        {
            r.blackTexture = black;
            r.rateUsPopUp = card;
            r.isCounterBased = true;
            r.rateUsLink = packageName;
            r.gate = gate;
            r.starOn = Art.Art.Sprite(StarOnArt);
            r.starOff = Art.Art.Sprite(StarOffArt);
            r.starSound = Kit.Sfx.Sparkle;
        });
        // Five stars a child can tap: they light up to the one tapped, sparkle, and the pop-up goes.
        for (int i = 0; i < RateUsScript.StarCount; i++)
        {
            int n = i;
            var star = Settling(Kit.Button($"RateUsStar {i + 1}", StarOffArt, new Vector2((i - 2) * 1.08f, 1.55f), new Vector2(1.0f, 1.0f), () => rate.StarPressed(n), card, RateUsOrder + 3));
            star.GameObject.Add<Pulse>(p => { p.Breathing = false; p.RealTime = true; });
            rate.stars.Add(star.GameObject.RequireComponent<UIImage>());
        }
        var later = Settling(Kit.Button("RateUsLater", "shared/next_button.svg", new Vector2(1.6f, -1.3f), new Vector2(1.6f, 1.6f), () => { Click(); rate.WillRateUsLaterButton(); }, card, RateUsOrder + 3));
        Kit.Pulse(later.GameObject, 0.08f, 0.9f);
        Settling(Pill("RateUsRate", "Grown-ups: rate it", "green", new Vector2(-1.5f, -1.3f), new Vector2(3.3f, 0.8f), card, RateUsOrder, () => { Click(); rate.RatePressed(); }));
        card.SetActive(false);
        return rate;
    }

    /// <summary>The corner behind the gate, with the ads test panel it opens.</summary>
    /// <summary><paramref name="openScenes"/>, when given, opens the card of scenes to start at.</summary>
    public static GrownUpsCorner Corner(GrownUpsGate gate, ConcentAndPolicy consent, Action? openScenes = null)
    {
        var (root, card, top) = Card("GrownUpsCorner", "Grown-ups' corner", CornerOrder);
        var corner = root.Add<GrownUpsCorner>(c => { c.panel = root; c.gate = gate; c.consent = consent; });
        float y0 = top - 1.8f, step = 0.8f;
        UIText Row(int row, string name, Action down, Action up)
        {
            float y = y0 - row * step;
            Pill(name + "Down", "-", "grey", new Vector2(-3.6f, y), new Vector2(1.1f, 0.7f), card, CornerOrder, () => { Click(); down(); });
            Pill(name + "Up", "+", "grey", new Vector2(3.6f, y), new Vector2(1.1f, 0.7f), card, CornerOrder, () => { Click(); up(); });
            return Line(card, name + "Text", "", y, CornerOrder, 0.4f, width: 5.6f);
        }
        corner.musicText = Row(0, "Music", corner.MusicDown, corner.MusicUp);
        corner.effectsText = Row(1, "Effects", corner.EffectsDown, corner.EffectsUp);
        UIText Toggle(int row, string name, Action flip, float x = 0f, float width = 6.4f)
        {
            var b = Pill(name, "", "blue", new Vector2(x, y0 - row * step), new Vector2(width, 0.7f), card, CornerOrder, () => { Click(); flip(); });
            return b.GameObject.GetComponentsInChildren<UIText>(true).Single();
        }
        corner.muteText = Toggle(2, "MuteToggle", corner.ToggleMute, -2.45f, 4.7f);
        corner.playTimeText = Toggle(2, "PlayTimeToggle", corner.NextPlayTime, 2.45f, 4.7f);
        corner.adsText = Toggle(3, "AdsToggle", corner.ToggleAds, -2.45f, 4.7f);
        corner.easyTouchText = Toggle(3, "EasyTouchToggle", corner.ToggleEasyTouch, 2.45f, 4.7f);
        corner.consentText = Toggle(4, "ConsentToggle", corner.ToggleConsent);
        corner.awayText = Toggle(5, "AwayPauseToggle", corner.ToggleAwayPause, -2.45f, 4.7f);
        corner.keepsakeText = Toggle(5, "KeepsakeToggle", corner.ToggleKeepsake, 2.45f, 4.7f);
        if (openScenes == null)
        {
            Pill("KeepsakeFolderOpen", "Open the keepsake folder", "orange", new Vector2(-2.45f, y0 - 6 * step), new Vector2(4.7f, 0.7f), card, CornerOrder, () => { Click(); corner.OpenKeepsakeFolder(); });
            Pill("AdsTestOpen", "Ads test panel", "orange", new Vector2(2.45f, y0 - 6 * step), new Vector2(4.7f, 0.7f), card, CornerOrder, () => { Click(); corner.OpenAdsTestPanel(); });
        }
        else
        {
            Pill("KeepsakeFolderOpen", "Keepsake folder", "orange", new Vector2(-3.2f, y0 - 6 * step), new Vector2(3.05f, 0.7f), card, CornerOrder, () => { Click(); corner.OpenKeepsakeFolder(); });
            Pill("AdsTestOpen", "Ads test panel", "orange", new Vector2(0, y0 - 6 * step), new Vector2(3.05f, 0.7f), card, CornerOrder, () => { Click(); corner.OpenAdsTestPanel(); });
            Pill("SceneStartOpen", "Start at a scene", "green", new Vector2(3.2f, y0 - 6 * step), new Vector2(3.05f, 0.7f), card, CornerOrder, () => { Click(); openScenes(); });
        }
        Cross("CornerClose", card, top, CornerOrder, () => { Click(); corner.Close(); });
        corner.adsTestPanel = AdsTestPanel(corner);
        return corner;
    }

    static GameObject AdsTestPanel(GrownUpsCorner corner)
    {
        var (root, card, top) = Card("AdsTestPanel", "Ads test panel", AdsTestOrder);
        root.SetActive(true);
        var script = root.Add<AdsCallingScript>();
        (string name, string text, Action act)[] buttons =
        {
            ("AdsTestInitialize", "Start the ads", script.InitializeAds),
            ("AdsTestInterstitial", "Show interstitial", script.ShowIntersitial),
            ("AdsTestShowBanner", "Show banner", script.ShowBanner),
            ("AdsTestHideBanner", "Hide banner", script.HideBanner),
            ("AdsTestRewarded", "Show rewarded", script.ShowRewardedAd),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var (name, text, act) = buttons[i];
            var pos = new Vector2(i < 3 ? -2.3f : 2.3f, top - 1.9f - (i % 3) * 1.0f);
            Pill(name, text, "blue", pos, new Vector2(4.1f, 0.8f), card, AdsTestOrder, () => { Click(); act(); });
        }
        Line(card, "AdsTestRewardsLabel", "Rewards:", top - 4.1f, AdsTestOrder, 0.4f, x: 1.3f, width: 2f, align: TextAlign.Right);
        script.successCount = Line(card, "AdsTestRewards", "0", top - 4.1f, AdsTestOrder, 0.4f, x: 2.9f, width: 1f, align: TextAlign.Left);
        Line(card, "AdsTestFailsLabel", "Not shown:", top - 4.75f, AdsTestOrder, 0.4f, x: 1.3f, width: 2f, align: TextAlign.Right);
        script.failCOunt = Line(card, "AdsTestFails", "0", top - 4.75f, AdsTestOrder, 0.4f, x: 2.9f, width: 1f, align: TextAlign.Left);
        Cross("AdsTestClose", card, top, AdsTestOrder, () => { Click(); corner.CloseAdsTestPanel(); });
        root.SetActive(false);
        return root;
    }
}
