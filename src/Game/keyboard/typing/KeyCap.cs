using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// Marks an on-screen key with the key name it passes to <see cref="KeyBoardMiniGame.keyPressed"/>,
/// so the computer's own keyboard and the next-key glow can find it.
/// </summary>
public class KeyCap : Component
{
    public string keyName = "";
    /// <summary>The outline shown round the key when it is the one to press next (inactive otherwise).</summary>
    public GameObject? glow;

    public UIButton? Button => GetComponent<UIButton>();
}
