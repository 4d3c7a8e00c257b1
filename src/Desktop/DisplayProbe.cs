using System.Runtime.InteropServices;

namespace Quorvantel.Desktop;

/// <summary>
/// Raylib takes the process down when it cannot open a window, so we ask X ourselves first.
/// </summary>
internal static partial class DisplayProbe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened, else the one line to tell the player.</summary>
    public static string? Problem()
    {
        const string noDisplay = "no display: set DISPLAY or run under xvfb-run";
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return noDisplay;
        try
        {
            var d = XOpenDisplay(IntPtr.Zero);
            if (d == IntPtr.Zero) return noDisplay;
            XCloseDisplay(d);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "no display: the X client library (libx11-6) is missing";
        }
    }
}
