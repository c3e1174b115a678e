using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>Paints the laptop, pulls the lever, waits out the print and the steam, and pulls it again.</summary>
    static void DecorateAndStamp(Harness h)
    {
        var d = h.Runtime.FindAll<DecorationScript>().Single();
        h.Click(h.Find("Colour 3").GetComponent<UIButton>()!);
        h.Tap(At(d.handle!));
        h.RunUntil(() => d.laptopStamp!.ActiveSelf, 5, "the logo to be printed");
        h.RunUntil(() => !d.stop, 6, "the steam to end");
        h.Tap(At(d.handle!));
    }
}
