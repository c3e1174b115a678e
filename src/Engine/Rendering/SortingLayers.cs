namespace BoltAndByte.Engine;

/// <summary>Sprite sorting layers, bottom to top. Unknown names sort with "Default".</summary>
public static class SortingLayers
{
    static readonly string[] Names = { "Default", "Default_Layer", "Drag_Layer" };

    public static int IndexOf(string name)
    {
        for (int i = 0; i < Names.Length; i++) if (Names[i] == name) return i;
        return 0;
    }
}
