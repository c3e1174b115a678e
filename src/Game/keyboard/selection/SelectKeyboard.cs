using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// The keyboard-selection scene's controller: each choice button passes its design number to
/// <see cref="OnChoiceClick"/>, which shows that design on the preview and keeps the choice in
/// <see cref="index"/> for the scenes that build the keyboard. No pointer handling, no completion:
/// the scene's next button moves on.
/// </summary>
public class SelectKeyboard : Component
{
    /// <summary>The chosen keyboard design; design 0 when the player never chose.</summary>
    public static int index;

    public GameObject? keyboard;
    public List<Sprite> kSprite = new();

    protected override void Start()
    {
        Camera.Main.Aspect = 1.5f;
        // A second visit starts on the design kept from the first, not on the scene's own picture:
        // the preview always shows what the next scenes will build.
        if (index >= 0 && index < kSprite.Count) ShowPreview(index);
    }

    public void OnChoiceClick(int i)
    {
        if (i < 0 || i >= kSprite.Count) return;
        ShowPreview(i);
        index = i;
    }

    void ShowPreview(int i)
    {
        if (keyboard?.GetComponent<SpriteRenderer>() is { } r) r.Sprite = kSprite[i];
    }

    internal static void ResetStatics() => index = 0;
}
