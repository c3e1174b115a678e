using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Lights the key to press next, for a child who cannot read the hint yet: the next letter of the
/// answer while the typed text is on the way to it, Enter once it is complete, BackSpace after a
/// slip. Nothing glows while the keys wait (instruction, checking, verdict).
/// </summary>
public class NextKeyGlow : Component
{
    public KeyBoardMiniGame? game;

    readonly Dictionary<char, KeyCap> _byChar = new();
    KeyCap? _enter, _backSpace, _shown;
    UIText? _typed;

    protected override void Start()
    {
        if (game == null) return;
        _typed = game.charText?.GetComponent<UIText>();
        foreach (var b in game.buttons)
        {
            if (b.GetComponent<KeyCap>() is not { } cap) continue;
            cap.glow?.SetActive(false);
            switch (cap.keyName)
            {
                case "Enter": _enter = cap; break;
                case "BackSpace": _backSpace = cap; break;
                case "Space": _byChar[' '] = cap; break;
                default:
                    if (cap.keyName.Length == 1) _byChar[cap.keyName[0]] = cap;
                    break;
            }
        }
    }

    protected override void Update()
    {
        if (game == null || _typed == null) return;
        Show(Target(game, _typed.Text));
    }

    KeyCap? Target(KeyBoardMiniGame g, string typed)
    {
        if (g.buttons.Count == 0 || !g.buttons[0].Interactable || g.itemName.Count == 0) return null;
        var answer = g.itemName[0];
        if (string.Equals(typed, answer, StringComparison.Ordinal)) return _enter;
        if (typed.Length < answer.Length && answer.StartsWith(typed, StringComparison.Ordinal))
            return _byChar.GetValueOrDefault(answer[typed.Length]);
        return _backSpace;
    }

    void Show(KeyCap? cap)
    {
        if (cap == _shown) return;
        _shown?.glow?.SetActive(false);
        cap?.glow?.SetActive(true);
        _shown = cap;
    }

    /// <summary>The key glowing now (none while the keys wait).</summary>
    public KeyCap? Shown => _shown;
}
