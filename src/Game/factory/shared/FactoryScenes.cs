namespace BoltAndByte.Game;

/// <summary>
/// The names of the scenes the shared factory machinery tells apart. They must match the scene
/// table exactly: the tools and the claw branch on the active scene's name.
/// </summary>
public static class FactoryScenes
{
    public const string FactoryStart = "2. Factory Starting Scene";
    public const string RubberMelting = "3. Factory Scenerio";
    public const string Placement = "5. Placement Scene";
    public const string CircuitBoard = "7. CircuitBoard Scene";
    public const string AssembleKeyboard = "10. AssembleKeyboard Scene";
    public const string LEDPlacement = "11. LEDPlacement Scene";
}
