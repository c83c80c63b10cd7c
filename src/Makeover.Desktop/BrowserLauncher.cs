using System.Diagnostics;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>Hands a checked web address to the system's opener (xdg-open, open, or explorer), without a shell.</summary>
public static class BrowserLauncher
{
    public static ProcessStartInfo StartInfo(Uri address)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var info = new ProcessStartInfo { FileName = opener, UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public static Action<Uri> For(Log log) => address =>
    {
        try { using var _ = Process.Start(StartInfo(address)); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            log.Error($"browser: cannot start {StartInfo(address).FileName}: {e.Message}");
        }
    };
}
