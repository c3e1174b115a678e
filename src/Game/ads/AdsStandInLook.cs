using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// How the stand-in ads look and take presses. Everything is drawn in the picture's world units
/// (15 × 10), over the game and the fader. Each ad says plainly that it is a test ad, so a parent
/// knows at a glance that nothing is being sold; the close button is large and red so a child
/// finds it without reading.
/// </summary>
public sealed partial class AdsStandIn
{
    /// <summary>The banner strip: centred at the top of the picture.</summary>
    public static readonly Vector2 BannerCentre = new(0f, 4.55f);
    public static readonly Vector2 BannerSize = new(7.2f, 0.9f);
    /// <summary>The full-screen ad's close button (centre and side).</summary>
    public static readonly Vector2 CloseCentre = new(5.75f, 3.55f);
    public const float CloseSide = 1.6f;

    static readonly Color Shade = new(0.06f, 0.05f, 0.12f, 0.92f);
    static readonly Color Card = Color.FromHex("#fff7e0");
    static readonly Color Ink = Color.FromHex("#2b2140");
    static readonly Color Stripe = Color.FromHex("#ffd23f");
    static readonly Color CloseRed = Color.FromHex("#e8413c");
    static readonly Color BannerBlue = Color.FromHex("#3a6ea5");

    readonly Dictionary<(string, int), Texture?> _text = new();

    /// <summary>Whether a world point lies on the close button.</summary>
    public static bool OnClose(Vector2 world) =>
        MathF.Abs(world.X - CloseCentre.X) <= CloseSide / 2f && MathF.Abs(world.Y - CloseCentre.Y) <= CloseSide / 2f;

    public static bool OnBanner(Vector2 world, AdPosition at = AdPosition.Top)
    {
        var c = CentreOf(at);
        return MathF.Abs(world.X - c.X) <= BannerSize.X / 2f && MathF.Abs(world.Y - c.Y) <= BannerSize.Y / 2f;
    }

    /// <summary>The banner strip's centre at the top of the picture or at its bottom.</summary>
    public static Vector2 CentreOf(AdPosition at) => at == AdPosition.Bottom ? new Vector2(BannerCentre.X, -BannerCentre.Y) : BannerCentre;

    static Vector2 WorldOf(InputState input)
    {
        var w = Runtime.Current.Camera.ScreenToWorld(input.PointerScreenPosition);
        return new Vector2(w.X, w.Y);
    }

    // Presses while a full-screen ad is up are all the ad's: the close button closes it on the
    // press, so no half of that tap reaches the game.
    void HandleFullScreenInput(InputState input)
    {
        if (!input.PointerPressed) return;
        var at = WorldOf(input);
        input.SwallowPress();
        if (OnClose(at) && Showing!.CanClose) CloseFullScreen();
        else Tapped(Showing!.Kind);
    }

    // A press on the banner is the banner's, as a real one would be; it opens nothing.
    void HandleBannerInput(InputState input)
    {
        if (!input.PointerPressed || VisibleBanner is not { } banner) return;
        if (!OnBanner(WorldOf(input), banner.Position)) return;
        input.SwallowPress();
        Tapped("banner");
    }

    void Tapped(string kind)
    {
        Record($"tap on {kind}");
        Log.Debug($"a tap on the test {kind} ad: it opens nothing");
    }

    public void Draw(Renderer r)
    {
        if (!Options.Enabled) return;
        if (Showing is { } ad) DrawFullScreen(r, ad);
        else if (VisibleBanner is { } banner) DrawBanner(r, CentreOf(banner.Position));
    }

    void DrawBanner(Renderer r, Vector2 centre)
    {
        var min = centre - BannerSize / 2f;
        Rect(r, min - new Vector2(0.05f, 0.05f), BannerSize + new Vector2(0.1f, 0.1f), Ink);
        Rect(r, min, BannerSize, BannerBlue);
        // The yellow "TEST AD" tag at the left says what this strip is.
        Rect(r, min + new Vector2(0.1f, 0.12f), new Vector2(1.9f, BannerSize.Y - 0.24f), Stripe);
        Text(r, "TEST AD", min + new Vector2(1.05f, BannerSize.Y / 2f), 0.42f, Ink);
        Text(r, "A pretend banner: it opens nothing", min + new Vector2(4.6f, BannerSize.Y / 2f), 0.3f, Color.White);
    }

    void DrawFullScreen(Renderer r, FullScreenAd ad)
    {
        Rect(r, new Vector2(-7.6f, -5.1f), new Vector2(15.2f, 10.2f), Shade);
        var cardMin = new Vector2(-5.2f, -3.6f);
        var cardSize = new Vector2(10.4f, 7.4f);
        Rect(r, cardMin - new Vector2(0.08f, 0.08f), cardSize + new Vector2(0.16f, 0.16f), Ink);
        Rect(r, cardMin, cardSize, Card);
        Rect(r, new Vector2(cardMin.X, 2.6f), new Vector2(cardSize.X, 1.2f), Stripe);
        Text(r, "TEST AD", new Vector2(0, 3.2f), 0.8f, Ink);

        // A toy rocket, so the card is friendly to look at while it stands in for an advert.
        var picture = Picture();
        if (picture != null)
        {
            float w = 4.6f, hgt = w * picture.Texture.Height / picture.Texture.Width;
            r.DrawWorldRect(picture.Texture, picture.Uv, new Vector2(-w / 2f, 0.45f - hgt / 2f), new Vector2(w, hgt), Color.White);
        }

        if (ad is RewardedAd rewarded)
        {
            string line = rewarded.CanClose ? "Reward earned! Tap the X" : $"Reward in {rewarded.SecondsLeft}";
            Text(r, line, new Vector2(0, -1.45f), 0.62f, Ink);
        }
        // For a grown-up watching; the child is shown the way on by the pulsing X and the hand.
        Text(r, "A pretend advert for testing. It opens nothing.", new Vector2(0, -2.35f), 0.34f, Ink);
        if (ad is RewardedAd) Text(r, "The X comes when the count ends.", new Vector2(0, -2.95f), 0.34f, Ink);

        if (ad.CanClose)
        {
            // The X breathes, and a hand taps at it: the way back to the game, without a word.
            float side = CloseSide * ClosePulse(ad.ShownFor);
            var min = CloseCentre - new Vector2(side / 2f);
            Rect(r, min - new Vector2(0.08f, 0.08f), new Vector2(side + 0.16f), Ink);
            Rect(r, min, new Vector2(side), CloseRed);
            float arm = 0.62f * side / CloseSide;
            r.DrawWorldQuad(Texture.White, new Vector4(0, 0, 1, 1), CloseCentre, new Vector2(arm, 0.11f), MathF.PI / 4f, Color.White);
            r.DrawWorldQuad(Texture.White, new Vector4(0, 0, 1, 1), CloseCentre, new Vector2(arm, 0.11f), -MathF.PI / 4f, Color.White);
            if (Hand() is { } hand)
            {
                var tip = HandTip(ad.ShownFor);
                // The picture's fingertip is its top left corner.
                r.DrawWorldRect(hand.Texture, hand.Uv, new Vector2(tip.X, tip.Y - HandSize.Y), HandSize, Color.White);
            }
        }
    }

    public const float PulsePeriod = 0.9f;
    public const float PulseAmount = 0.1f;
    public static readonly Vector2 HandSize = new(1.3f, 1.52f);

    /// <summary>The close button's size, as a share of its rest size, this long after the ad came.</summary>
    public static float ClosePulse(float shownFor) =>
        1f + PulseAmount * 0.5f * (1f - MathF.Cos(shownFor / PulsePeriod * 2f * MathF.PI));

    /// <summary>Where the hand's fingertip is: it taps from below left up onto the X, once a pulse.</summary>
    public static Vector2 HandTip(float shownFor)
    {
        float k = 0.5f * (1f - MathF.Cos(shownFor / PulsePeriod * 2f * MathF.PI));
        var touch = CloseCentre + new Vector2(-0.15f, -0.35f);
        return touch + new Vector2(-0.35f, -0.45f) * (1f - k);
    }

    public const string HandArt = "shared/hint_hand.svg";
    Sprite? _hand;

    Sprite? Hand()
    {
        if (_hand != null) return _hand;
        try
        {
            _hand = Art.Art.Sprite(HandArt);
            _hand.Texture.KeepLoaded = true;
        }
        catch (Exception e)
        {
            Log.Warning($"the test ad's hand cannot be drawn: {e.Message}");
        }
        return _hand;
    }

    public const string PictureArt = "ads/test_ad_picture.svg";
    Sprite? _picture;

    Sprite? Picture()
    {
        if (_picture != null) return _picture;
        try
        {
            _picture = Art.Art.Sprite(PictureArt);
            // Kept loaded: the ads are drawn over every scene, and a scene change frees what its
            // own objects do not use.
            _picture.Texture.KeepLoaded = true;
        }
        catch (Exception e)
        {
            Log.Warning($"the test ad's picture cannot be drawn: {e.Message}");
        }
        return _picture;
    }

    static void Rect(Renderer r, Vector2 min, Vector2 size, Color c) =>
        r.DrawWorldRect(Texture.White, new Vector4(0, 0, 1, 1), min, size, c);

    /// <summary>A line of text centred on a world point, rasterised once per text and pixel height.</summary>
    void Text(Renderer r, string text, Vector2 centre, float height, Color c)
    {
        var raster = Runtime.Current.TextRasterizer;
        if (raster == null) return;
        int px = Math.Max(8, (int)MathF.Round(height * r.PixelsPerUnit));
        if (!_text.TryGetValue((text, px), out var tex))
        {
            // Kept loaded: the ads are drawn in every scene, and a scene change frees what its own
            // objects do not use.
            tex = new Texture(raster.Render(text, px), "ad text: " + text) { KeepLoaded = true };
            _text[(text, px)] = tex;
        }
        if (tex == null || tex.Height == 0) return;
        float w = height * tex.Width / tex.Height;
        r.DrawWorldRect(tex, new Vector4(0, 0, 1, 1), centre - new Vector2(w / 2f, height / 2f), new Vector2(w, height), c);
    }
}
