using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quorvantel.Desktop.Tests;

/// <summary>
/// A virtual display of the test's own: an Xvfb server on a number the server picks, so tests run side by side
/// (and beside the display the suite itself may run under) without seeing one another's windows, and a test
/// may kill its server without touching anyone else's.
/// </summary>
internal sealed class OwnDisplay : IDisposable
{
    private readonly Process _server;

    /// <summary>Why no display of a test's own can be started here, or null.</summary>
    public static string? Missing =>
        RunningGame.Which("Xvfb") is null ? "Xvfb is not installed (.ci/run installs it)"
        : RunningGame.Which("xdotool") is null ? "xdotool is not installed (.ci/run installs it)"
        : null;

    public OwnDisplay(int width = 1280, int height = 1024)
    {
        var psi = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        _server = Process.Start(psi)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        // The server writes its number once it accepts connections.
        var read = _server.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(60)) || read.Result is not { } number || !int.TryParse(number, out _))
        {
            Kill();
            _server.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }
        Name = ":" + number.Trim();
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Name { get; }

    /// <summary>Runs xdotool against this display and gives what it printed.</summary>
    public string XDoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = Name;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The game's window on this display, or null while it has none.</summary>
    public string? GameWindow() =>
        XDoTool("search", "--name", "^Quorvantel$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();

    /// <summary>What a window shows now, read from the server as a player would see it.</summary>
    public Png Grab(string window) => X11.Grab(Name, ulong.Parse(window));

    /// <summary>Ends the server (the display goes away under whatever runs on it).</summary>
    public void Kill()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
        }
        catch (InvalidOperationException) { }
        _server.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _server.Dispose();
    }

    /// <summary>Just enough of Xlib to read a window's pixels.</summary>
    private static class X11
    {
        private const string Lib = "libX11.so.6";
        private const int ZPixmap = 2;

        [DllImport(Lib)] private static extern nint XOpenDisplay(string name);
        [DllImport(Lib)] private static extern int XCloseDisplay(nint display);
        [DllImport(Lib)] private static extern int XGetWindowAttributes(nint display, nuint window, nint attributes);
        [DllImport(Lib)] private static extern nint XGetImage(nint display, nuint drawable, int x, int y, uint width, uint height, nuint planes, int format);
        [DllImport(Lib)] private static extern nuint XGetPixel(nint image, int x, int y);
        [DllImport(Lib)] private static extern int XDestroyImage(nint image);
        [DllImport(Lib)] private static extern nint XSetErrorHandler(nint handler);

        private delegate int ErrorHandler(nint display, nint error);

        // Xlib's own handler ends the process on any error, and a window may close while it is read (the game
        // quitting): ours lets the call fail instead. Kept in a field so the collector leaves it alone.
        private static readonly ErrorHandler s_ignore = (_, _) => 0;
        private static readonly Lock s_lock = new();
        private static bool s_installed;

        public static Png Grab(string displayName, ulong window)
        {
            lock (s_lock)
            {
                if (!s_installed)
                {
                    XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(s_ignore));
                    s_installed = true;
                }
                var display = XOpenDisplay(displayName);
                if (display == 0) throw new InvalidOperationException($"cannot connect to the display {displayName}");
                var attributes = Marshal.AllocHGlobal(512);
                try
                {
                    if (XGetWindowAttributes(display, (nuint)window, attributes) == 0)
                        throw new InvalidOperationException($"the window {window} is gone");
                    // XWindowAttributes begins with x, y, width and height as ints.
                    var (width, height) = (Marshal.ReadInt32(attributes, 8), Marshal.ReadInt32(attributes, 12));
                    var image = XGetImage(display, (nuint)window, 0, 0, (uint)width, (uint)height, nuint.MaxValue, ZPixmap);
                    if (image == 0) throw new InvalidOperationException($"the window {window} could not be read");
                    try
                    {
                        // XImage: ..., bits_per_pixel at 48, then red, green and blue masks as longs from 56.
                        var masks = (Red: (ulong)Marshal.ReadInt64(image, 56), Green: (ulong)Marshal.ReadInt64(image, 64), Blue: (ulong)Marshal.ReadInt64(image, 72));
                        var rgb = new byte[width * height * 3];
                        for (var y = 0; y < height; y++)
                            for (var x = 0; x < width; x++)
                            {
                                var pixel = (ulong)XGetPixel(image, x, y);
                                var i = (y * width + x) * 3;
                                rgb[i] = Channel(pixel, masks.Red);
                                rgb[i + 1] = Channel(pixel, masks.Green);
                                rgb[i + 2] = Channel(pixel, masks.Blue);
                            }
                        return new Png(width, height, 3, rgb);
                    }
                    finally { XDestroyImage(image); }
                }
                finally
                {
                    Marshal.FreeHGlobal(attributes);
                    XCloseDisplay(display);
                }
            }
        }

        private static byte Channel(ulong pixel, ulong mask) =>
            mask == 0 ? (byte)0 : (byte)((pixel & mask) >> System.Numerics.BitOperations.TrailingZeroCount(mask));
    }
}
