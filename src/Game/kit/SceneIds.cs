namespace BoltAndByte.Game;

/// <summary>
/// The scene numbers by name: indexes into <see cref="LoadingScene.SceneTable"/>, which alone holds
/// the names. Code that branches on a scene compares numbers, so a name is written once.
/// </summary>
public static class SceneIds
{
    public const int MainMenu = 0;
    public const int FactoryStart = 1;
    public const int RubberMelting = 2;
    public const int Moulding = 3;
    public const int Placement = 4;
    public const int ToolSearch = 5;
    public const int CircuitBoard = 6;
    public const int Light = 7;
    public const int KeyboardSelection = 8;
    public const int AssembleKeyboard = 9;
    public const int LEDPlacement = 10;
    public const int Typing = 11;
    public const int Decoration = 12;
    public const int Stickers = 13;
    public const int Packing = 14;
    public const int BoxLoading = 15;
    public const int Maze = 16;
    public const int Final = 17;

    /// <summary>The number of the scene of this name, or -1 for a name outside the table (the loading scene's).</summary>
    public static int NumberOf(string sceneName) => Array.IndexOf(LoadingScene.SceneTable, sceneName);

    /// <summary>The active scene's number, or -1 in the loading scene.</summary>
    public static int Active => NumberOf(Engine.SceneManager.ActiveSceneName);
}
