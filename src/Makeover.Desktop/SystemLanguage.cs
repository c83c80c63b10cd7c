using System.Runtime.InteropServices;

namespace Makeover.Desktop;

/// <summary>
/// The user's interface language on Windows and macOS, asked of the system itself: the game runs without the
/// runtime's culture data, so its current UI culture is always the invariant one there. Null where it cannot tell.
/// </summary>
internal static partial class SystemLanguage
{
    public static string? UserInterface()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows();
            if (OperatingSystem.IsMacOS()) return MacOS();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return null;
    }

    private static unsafe string? Windows()
    {
        var buffer = stackalloc char[85];
        var length = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, 85, 0);
        return length > 1 ? new string(buffer, 0, length - 1) : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int size, uint flags);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    private const uint Utf8 = 0x08000100;

    /// <summary>The first of the user's preferred languages ("fr-FR"), as the system settings order them.</summary>
    private static unsafe string? MacOS()
    {
        var languages = CFLocaleCopyPreferredLanguages();
        if (languages == 0) return null;
        try
        {
            if (CFArrayGetCount(languages) < 1) return null;
            var first = CFArrayGetValueAtIndex(languages, 0);
            var buffer = stackalloc byte[64];
            return CFStringGetCString(first, buffer, 64, Utf8) ? Marshal.PtrToStringUTF8((nint)buffer) : null;
        }
        finally { CFRelease(languages); }
    }

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyPreferredLanguages();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetCount(nint array);

    [LibraryImport(CoreFoundation)]
    private static partial nint CFArrayGetValueAtIndex(nint array, nint index);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
