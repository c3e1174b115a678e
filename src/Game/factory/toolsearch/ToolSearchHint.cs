using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Shows a child who has stopped searching where a tool waits. After a few quiet seconds it picks
/// the first tool whose card the strip shows, makes that card bounce and, where the tool is, taps:
/// on its cupboard (which rattles hard) while the door is shut, on the light switch while its half
/// of the room is dark, else on the tool itself (which wiggles). It comes back now and then until
/// the next press, and never while the scene holds input (the opening bubble, the end).
/// </summary>
public class ToolSearchHint : Component
{
    public const float QuietSeconds = 4f;
    public const float AgainSeconds = 5f;
    const float CardBounce = 1.2f, CardBounceSeconds = 0.45f;

    public FindItems? finder;
    /// <summary>The tapping hand with its ring, hidden until it has something to show.</summary>
    public GameObject? hand;
    /// <summary>The rattle of each cupboard door, in door order.</summary>
    public CupboardRattle?[] rattles = Array.Empty<CupboardRattle?>();
    /// <summary>The night over each half of the room, in switch order.</summary>
    public RoomShade?[] shades = Array.Empty<RoomShade?>();

    float _quiet, _sinceShown = -1f;
    readonly Dictionary<GameObject, Vector3> _cardRest = new();
    // The card that bounces now, by hand rather than by tween: nothing is made while a child idles.
    GameObject? _card;
    float _bounce = -1f;

    /// <summary>What the hand taps now (a tool, a door or a switch), or none while it rests.</summary>
    public GameObject? Target { get; private set; }

    /// <summary>The tool the last hint pointed the way to.</summary>
    public GameObject? Tool { get; private set; }

    protected override void Start()
    {
        hand?.SetActive(false);
        if (finder == null) return;
        foreach (var card in finder.hints) _cardRest[card] = card.Transform.LocalScale;
    }

    protected override void Update()
    {
        var f = finder;
        if (f == null) return;
        Bounce();
        if (Input.PointerPressed || f.stop || f.ItemsToSearch.Count == 0)
        {
            Rest();
            return;
        }
        _quiet += Time.deltaTime;
        if (_sinceShown >= 0f) _sinceShown += Time.deltaTime;
        if (_quiet < QuietSeconds) return;
        if (_sinceShown < 0f || _sinceShown >= AgainSeconds) Show(f);
    }

    void Rest()
    {
        EndBounce();
        _quiet = 0f;
        _sinceShown = -1f;
        Target = null;
        if (hand != null && hand.ActiveSelf) hand.SetActive(false);
    }

    void Show(FindItems f)
    {
        _sinceShown = 0f;
        var tool = ToolToShow(f);
        if (tool == null) { Rest(); return; }
        Tool = tool;
        Target = WhereItWaits(f, tool);
        if (Target == tool) tool.GetComponent<Shake>()?.Play();
        int i = f.ItemsToSearch.IndexOf(tool);
        if (i >= 0 && i < f.hints.Count && _cardRest.ContainsKey(f.hints[i]))
        {
            EndBounce();
            _card = f.hints[i];
            _bounce = 0f;
        }
        if (hand == null) return;
        var p = Target.Transform.Position;
        hand.Transform.Position = new Vector3(p.X, p.Y, 0f);
        hand.SetActive(true);
    }

    /// <summary>The first tool still to find whose card is in the strip's window; the first at all if none is.</summary>
    GameObject? ToolToShow(FindItems f)
    {
        GameObject? first = null;
        for (int i = 0; i < f.ItemsToSearch.Count; i++)
        {
            var tool = f.ItemsToSearch[i];
            if (f.IsFading(tool)) continue;
            first ??= tool;
            if (i < f.hints.Count && InStripWindow(f, f.hints[i])) return tool;
        }
        return first;
    }

    static bool InStripWindow(FindItems f, GameObject card)
    {
        if (f.scrollView?.GetComponent<UIScrollView>() is not { } view) return true;
        float half = view.Size.X / 2f, x = card.Transform.Position.X, centre = view.Transform.Position.X;
        return x >= centre - half && x <= centre + half;
    }

    /// <summary>The closed door in front of the tool, else the switch of its dark half, else the tool.</summary>
    GameObject WhereItWaits(FindItems f, GameObject tool)
    {
        for (int k = 0; k < f.closedDoor.Count && k < 2; k++)
        {
            var inside = k == 0 ? f.ItemsInCupboard1 : f.ItemsInCupboard2;
            if (!inside.Contains(tool) || !f.closedDoor[k].ActiveSelf) continue;
            if (k < rattles.Length) rattles[k]?.Call();
            return f.closedDoor[k];
        }
        var at = tool.Transform.Position;
        for (int k = 0; k < shades.Length && k < f.lightSwitch.Count; k++)
        {
            var shade = shades[k];
            if (shade == null || !shade.IsDark || shade.shade == null) continue;
            var area = shade.shade.Bounds;
            if (at.X >= area.Min.X && at.X <= area.Max.X && at.Y >= area.Min.Y && at.Y <= area.Max.Y) return f.lightSwitch[k];
        }
        return tool;
    }

    /// <summary>The card swells and settles once, so the child links the picture with the place.</summary>
    void Bounce()
    {
        if (_card == null || _bounce < 0f) return;
        _bounce += Time.deltaTime;
        if (_bounce >= CardBounceSeconds) { EndBounce(); return; }
        float k = 1f + (CardBounce - 1f) * MathF.Sin(_bounce / CardBounceSeconds * MathF.PI);
        _card.Transform.LocalScale = _cardRest[_card] * k;
    }

    void EndBounce()
    {
        if (_card != null && _bounce >= 0f) _card.Transform.LocalScale = _cardRest[_card];
        _bounce = -1f;
    }
}
