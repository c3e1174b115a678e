/*
 * Forwards game code's requests to the current runtime's system services, looked up anew on each
 * call; a link must first pass a scheme check.
 */
namespace BoltAndByte.Engine;

public enum NetworkReachability { NotReachable, Reachable }

/// <summary>Game code's view of the system services.</summary>
public static class Application
{
    static readonly string[] AllowedSchemes = { "http", "https" };

    public static NetworkReachability internetReachability =>
        Runtime.Current.System.InternetReachable ? NetworkReachability.Reachable : NetworkReachability.NotReachable;

    /// <summary>Opens a web address; other schemes (files, programs, store apps) are refused.</summary>
    public static bool OpenURL(string? url)
    {
        if (!IsAllowed(url))
        {
            Log.Warning($"refused to open link '{url}': only http and https addresses are opened");
            return false;
        }
        // IsAllowed has already refused null, hence the `!`; the true returned next means the
        // address was handed over, not that a page opened.
        Runtime.Current.System.OpenUrl(url!);
        return true;
    }

    public static bool IsAllowed(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        // An address without a scheme, such as "page.html", is not absolute and stops here, so
        // uri.Scheme below can be read.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    public static void Quit() => Runtime.Current.System.Quit();
}
