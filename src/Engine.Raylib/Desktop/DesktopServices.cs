using System.Diagnostics;
using System.Net.NetworkInformation;

namespace BoltAndByte.Engine;

/// <summary>The desktop's own services: the system URL handler, the network's state, quitting.</summary>
public sealed class DesktopServices : ISystemServices
{
    readonly bool _offline;
    public Action? OnQuit;

    public DesktopServices(bool offline) => _offline = offline;

    public bool InternetReachable
    {
        get
        {
            if (_offline) return false;
            try { return NetworkInterface.GetIsNetworkAvailable(); }
            catch { return false; }
        }
    }

    public void OpenUrl(string url)
    {
        // Started directly with the address as one argument: no shell ever parses it.
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            using var _ = Process.Start(psi);
        }
        catch (Exception e) { Log.Warning($"cannot open {url}: {e.Message}"); }
    }

    public void OpenFolder(string path)
    {
        // Only a folder that is there, by its full path: never a file to run, never an option.
        if (!Path.IsPathFullyQualified(path) || !Directory.Exists(path))
        {
            Log.Warning($"refused to open '{path}': not a folder");
            return;
        }
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(Path.GetFullPath(path));
            using var _ = Process.Start(psi);
        }
        catch (Exception e) { Log.Warning($"cannot open the folder {path}: {e.Message}"); }
    }

    public void Quit() => OnQuit?.Invoke();
}
