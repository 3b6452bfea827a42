using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Trellis.Engine.Rendering;

/// <summary>
/// A connection of the engine's own to the X display, made before the window library makes its own and held until
/// the window is up. An X server resets itself when its last client leaves and drops every connection that arrives
/// meanwhile; raylib does not survive a refused connection (it carries on into GL calls through null pointers, or
/// through those of an earlier window whose GL library is gone, and the process dies). Made with retries, this
/// connection waits out a reset under way; held, it keeps the server from starting one while the window connects.
/// </summary>
internal sealed class X11DisplayHold : IDisposable
{
    /// <summary>How long a window waits for the display to take a connection.</summary>
    public static readonly TimeSpan DefaultPatience = TimeSpan.FromSeconds(10);

    private const int FirstPauseMilliseconds = 5;
    private const int LongestPauseMilliseconds = 200;

    private nint _display;

    private X11DisplayHold(nint display) => _display = display;

    /// <summary>
    /// Connects to <paramref name="displayName"/> (null: the one in DISPLAY), trying again until
    /// <paramref name="patience"/> has passed. Null where there is no X display to hold (not Linux, no DISPLAY, no
    /// libX11): the window library is then left to find its own way.
    /// </summary>
    /// <exception cref="InvalidOperationException">The display took no connection in time.</exception>
    public static X11DisplayHold? Connect(string? displayName, TimeSpan patience)
    {
        var shown = displayName ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(shown))
        {
            return null;
        }

        var watch = Stopwatch.StartNew();
        var pause = FirstPauseMilliseconds;
        try
        {
            while (true)
            {
                var display = XOpenDisplay(displayName);
                if (display != 0)
                {
                    return new X11DisplayHold(display);
                }

                if (watch.Elapsed >= patience)
                {
                    throw new InvalidOperationException(
                        $"The window could not be opened: the X display '{shown}' took no connection within {patience.TotalSeconds:0.#} s; run with --headless where there is no display.");
                }

                Thread.Sleep(pause);
                pause = Math.Min(pause * 2, LongestPauseMilliseconds);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern nint XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);
}
