namespace BoltAndByte.Engine;

/// <summary>Game code's view of scene management.</summary>
public static class SceneManager
{
    public static void LoadScene(string name) => Runtime.Current.LoadScene(name);
    public static string ActiveSceneName => Runtime.Current.ActiveSceneName;
    /// <summary>Whether a scene load has been requested and takes effect at the end of this frame.</summary>
    public static bool IsLoading => Runtime.Current.PendingLoad != null;
}
