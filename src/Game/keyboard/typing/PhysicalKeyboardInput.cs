using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Lets the computer's own keyboard type in the typing game. A typed key counts only if an on-screen
/// key passes the same name and is interactable at that moment, so physical typing obeys the same
/// pauses as the on-screen keys; it clicks and the matching on-screen key dips, so the child sees
/// which key that was.
/// </summary>
public class PhysicalKeyboardInput : Component
{
    const float DipScale = 0.86f;
    const float DipSeconds = 0.14f;

    public KeyBoardMiniGame? game;
    public AudioClip? keySound;

    readonly Dictionary<string, KeyCap> _caps = new(StringComparer.Ordinal);
    readonly Dictionary<KeyCap, Vector3> _restScale = new();

    protected override void Start()
    {
        if (game == null) return;
        foreach (var b in game.buttons)
            if (b.GetComponent<KeyCap>() is { } cap)
            {
                _caps[cap.keyName] = cap;
                _restScale[cap] = cap.Transform.LocalScale;
            }
    }

    protected override void Update()
    {
        if (game == null) return;
        var keys = Input.TypedKeys;
        for (int i = 0; i < keys.Length; i++)
        {
            // Checked per key: an Enter earlier in the same frame makes the keys non-interactable.
            if (!_caps.TryGetValue(keys[i], out var cap) || cap.Button is not { Interactable: true } b || !b.IsActiveAndEnabled) continue;
            SoundManager.instance?.PlayEffect(keySound);
            Dip(cap);
            game.keyPressed(cap.keyName);
        }
    }

    void Dip(KeyCap cap)
    {
        var rest = _restScale[cap];
        cap.Transform.LocalScale = rest * DipScale;
        Tweens.Scale(cap.GameObject, rest, DipSeconds);
    }
}
