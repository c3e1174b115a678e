using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Shows a child how far the typing game has come: one star slot per picture, lit as each picture is
/// named, and a pop of the picture whenever a new one appears.
/// </summary>
public class TypingProgress : Component
{
    const float PopFrom = 0.4f;
    const float PopSeconds = 0.45f;

    public KeyBoardMiniGame? game;
    public List<SpriteRenderer> slots = new();
    public Sprite? litSlot;

    int _lit;
    Sprite? _picture;
    Vector3 _pictureScale;
    SpriteRenderer? _shown;

    protected override void Start()
    {
        if (game?.displayItem == null) return;
        _pictureScale = game.displayItem.Transform.LocalScale;
        _shown = game.displayItem.GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (game == null) return;
        int solved = Math.Clamp(slots.Count - game.items.Count, 0, slots.Count);
        while (_lit < solved)
        {
            var slot = slots[_lit++];
            slot.Sprite = litSlot;
            Pop(slot.GameObject, slot.Transform.LocalScale);
        }

        if (_shown != null && _shown.Sprite != _picture)
        {
            _picture = _shown.Sprite;
            Pop(_shown.GameObject, _pictureScale);
        }
    }

    static void Pop(GameObject go, Vector3 rest)
    {
        go.Transform.LocalScale = rest * PopFrom;
        Tweens.Scale(go, rest, PopSeconds).SetEase(Ease.OutBack);
    }
}
