using System.Numerics;
using BoltAndByte.Engine;
using BoltAndByte.Game.Scenes;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Peels three stickers off the sheet and sticks them along the keyboard.</summary>
    static void DecorateWithStickers(Harness h)
    {
        var s = h.Runtime.FindAll<AddSticker>().Single();
        var keyboard = At(s.ShownKeyboard!);
        string[] picks = { "star", "heart", "robot" };
        for (int i = 0; i < picks.Length; i++)
            PeelOnto(h, picks[i], keyboard + new Vector2(-2.5f + 2.5f * i, 0.4f));
        if (s.Placements != picks.Length) throw new InvalidOperationException($"{s.Placements} of {picks.Length} stickers stuck");
    }

    /// <summary>Drags a sticker of the sheet to a point and lets go there.</summary>
    public static void PeelOnto(Harness h, string sticker, Vector2 to) =>
        h.Drag(StickerSceneData.PaletteSpot(StickerSceneData.Names.ToList().IndexOf(sticker)), to, steps: 10);
}
