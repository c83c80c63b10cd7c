using System.Diagnostics;
using Makeover.Platform;

namespace Makeover.Desktop;

/// <summary>
/// Hands a checked web address to the system's opener (xdg-open, open, or explorer), without a shell. When
/// the opener cannot be started or reports that it found no browser, the player is shown the address in the
/// window, so a link that went nowhere is never silent.
/// </summary>
public static class BrowserLauncher
{
    public const float NoticeSeconds = 6f;

    public static string Opener => OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static ProcessStartInfo StartInfo(Uri address, string? opener = null)
    {
        var info = new ProcessStartInfo { FileName = opener ?? Opener, UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public static Action<Uri> For(GameRuntime runtime) => For(runtime, Opener);

    /// <summary>A run without a window (a play script) starts nothing outside the game: the address is only told on the log.</summary>
    public static Action<Uri> Headless(GameRuntime runtime) => address =>
        runtime.Log.Info($"browser: not opened in a run without a window: {address.AbsoluteUri}");

    internal static Action<Uri> For(GameRuntime runtime, string opener) => address => Open(runtime, address, opener, quiet: false);

    /// <summary>
    /// Shows a folder in the platform's file manager through the same opener; where there is none, or it cannot
    /// open the folder, a log line says so and the player is not bothered.
    /// </summary>
    public static void OpenFolder(GameRuntime runtime, string folder) => Open(runtime, new Uri(Path.GetFullPath(folder)), Opener, quiet: true);

    private static void Open(GameRuntime runtime, Uri address, string opener, bool quiet)
    {
        Process? process;
        try { process = Process.Start(StartInfo(address, opener)); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            runtime.Log.Error($"browser: cannot start {opener}: {e.Message}");
            if (!quiet) Tell(runtime, address);
            return;
        }
        if (process != null) _ = WatchExit(runtime, process, opener, address, quiet);
    }

    /// <summary>The opener says it found no browser only through its exit code, once it has looked.</summary>
    private static async Task WatchExit(GameRuntime runtime, Process process, string opener, Uri address, bool quiet)
    {
        using (process)
        {
            await process.WaitForExitAsync().ConfigureAwait(false);
            if (process.ExitCode == 0) return;
            runtime.Log.Error($"browser: {opener} could not open {address.AbsoluteUri} (exit code {process.ExitCode})");
            if (!quiet) runtime.MainThread.Post(() => Tell(runtime, address));
        }
    }

    private static void Tell(GameRuntime runtime, Uri address) =>
        runtime.Notices.Show(runtime.Texts.Format("notice.noBrowser", ("address", address.AbsoluteUri)), NoticeSeconds);
}
