namespace BoltAndByte.Engine;

/// <summary>Lookups over the loaded scenes.</summary>
public static class Objects
{
    public static List<T> FindAll<T>() where T : class => Runtime.Current.FindAll<T>();
}
