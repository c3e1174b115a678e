using BoltAndByte.Engine;

namespace BoltAndByte.Game;

/// <summary>
/// A faint picture of the logo on the product until it is printed, so a logo choice shows on the
/// product at once, like a colour choice does; the printed logo takes its place when it appears.
/// </summary>
public class LogoPreview : Component
{
    public GameObject? printed;
    public GameObject? preview;

    protected override void Update()
    {
        if (printed == null || preview == null) return;
        bool show = !printed.ActiveSelf;
        if (preview.ActiveSelf != show) preview.SetActive(show);
        var from = printed.GetComponent<SpriteRenderer>();
        var to = preview.GetComponent<SpriteRenderer>();
        if (from != null && to != null && !ReferenceEquals(to.Sprite, from.Sprite)) to.Sprite = from.Sprite;
    }
}
