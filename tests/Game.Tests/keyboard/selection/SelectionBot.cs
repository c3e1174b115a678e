using System.Numerics;
using BoltAndByte.Engine;
using static BoltAndByte.Game.Tests.BotSteps;

namespace BoltAndByte.Game.Tests;

public static partial class SceneBots
{
    /// <summary>The design a chain bot picks: not the default, so later scenes are seen to build the choice.</summary>
    public const int ChainDesign = 1;

    /// <summary>Taps the card of <see cref="ChainDesign"/>; the next button is there from the start.</summary>
    static void ChooseKeyboard(Harness h)
    {
        h.Click(h.Find($"Choice {ChainDesign + 1}").GetComponent<UIButton>()!);
        if (SelectKeyboard.index != ChainDesign) throw new InvalidOperationException("the keyboard card did not choose its design");
    }
}
