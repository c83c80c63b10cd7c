using System.Runtime.InteropServices;

namespace Makeover.Desktop;

/// <summary>
/// The Windows game is a desktop program: started from the desktop no console window opens beside it. Started
/// from a terminal it prints there all the same (the version, validate, a play script, the help): it joins the
/// console of the program that started it, unless its output already goes somewhere (a pipe, a file).
/// </summary>
public static partial class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutput = -11, StdError = -12;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (Given(StdOutput) || Given(StdError)) return;
        AttachConsole(AttachParentProcess);
    }

    private static bool Given(int which) => GetStdHandle(which) is var h && h != 0 && h != -1;

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);
}
