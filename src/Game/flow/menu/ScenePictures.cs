using System.Numerics;
using BoltAndByte.Engine;

namespace BoltAndByte.Game.Scenes;

/// <summary>
/// A small picture of each task scene, drawn from that scene's own art: the thing a child works on
/// there, on a little framed card. The menu shows the one that play goes on to; the grown-ups' row
/// shows them all.
/// </summary>
public static class ScenePictures
{
    public const string TileArt = "menu/scene_tile.svg";
    /// <summary>The card's shape: the tile's width against its height.</summary>
    public const float TileAspect = 220f / 176f;

    /// <summary>The picture of scene number <paramref name="sceneNumber"/>, a path under assets/sprites; the keyboard is <paramref name="design"/>.</summary>
    public static string ArtOf(int sceneNumber, int design = 0) => sceneNumber switch
    {
        SceneIds.FactoryStart => "factorystart/machine.svg",
        SceneIds.RubberMelting => "melting/flame.svg",
        SceneIds.Moulding => "moulding/mould_heart_4.svg",
        SceneIds.Placement => "tools/claw_open.svg",
        SceneIds.ToolSearch => "toolsearch/toolbox.svg",
        SceneIds.CircuitBoard => "circuit/board.svg",
        SceneIds.Light => "light/bulb_yellow_on.svg",
        SceneIds.KeyboardSelection => KeyboardDesigns.All[1 % KeyboardDesigns.Count].FinishedArt,
        SceneIds.AssembleKeyboard => KeyboardDesigns.All[design >= 0 && design < KeyboardDesigns.Count ? design : 0].FinishedArt,
        SceneIds.LEDPlacement => "led/screen_lit.svg",
        SceneIds.Typing => "typing/cat.svg",
        SceneIds.Decoration => "decoration/stamp_star.svg",
        SceneIds.Stickers => "stickers/sheet.svg",
        SceneIds.Packing => "packing/box.svg",
        SceneIds.BoxLoading => "boxloading/truck.svg",
        SceneIds.Maze => "maze/car_h.svg",
        _ => throw new ArgumentOutOfRangeException(nameof(sceneNumber), sceneNumber, "only the task scenes have a picture"),
    };

    /// <summary>A framed card <paramref name="width"/> wide with the scene's picture fitted inside it.</summary>
    public static UIImage Tile(string name, int sceneNumber, Vector2 pos, float width, GameObject? parent, int order, bool raycast, int design = 0)
    {
        var size = new Vector2(width, width / TileAspect);
        var tile = Kit.Image(name, TileArt, pos, size, parent: parent, order: order, raycast: raycast);
        var art = ArtOf(sceneNumber, design);
        var inner = size * new Vector2(0.74f, 0.68f);
        var own = Art.Art.Sprite(art).WorldSize;
        float fit = MathF.Min(inner.X / own.X, inner.Y / own.Y);
        Kit.Image(name + " Picture", art, new Vector2(0, size.Y * 0.02f), own * fit, parent: tile.GameObject, order: order + 1, raycast: raycast);
        return tile;
    }
}
