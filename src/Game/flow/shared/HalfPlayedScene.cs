namespace BoltAndByte.Game;

/// <summary>
/// What a scene left half-played must not carry into its next visit. The machinery's flags (a tool
/// in use, the claw busy, a lid off, a screw count, an animation's signal) are statics that a scene
/// clears only at its own end; a child who goes home in the middle would otherwise come back to a
/// scene that waits for something that never comes. The choices (design, colour, logo, stickers)
/// and the game's ad and visit state are kept: nothing the child made is lost by leaving.
/// </summary>
public static class HalfPlayedScene
{
    public static void Forget()
    {
        InteractableObject.ResetStatics();
        ClawMachine.ResetStatics();
        handleRotation.ResetStatics();
        reset.ResetStatics();
        MainScript.ResetStatics();
        RubberMelting.ResetStatics();
        MouldingScript.ResetStatics();
        PlacementScript.ResetStatics();
        CircuitBoard.ResetStatics();
        AssembleKeyboard.ResetStatics();
        LEDPlacement.ResetStatics();
        DecorationScript.stamped = false;
        DecorationScript.resetted = false;
    }
}
