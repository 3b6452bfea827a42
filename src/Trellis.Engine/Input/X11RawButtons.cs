using System.Runtime.InteropServices;

namespace Trellis.Engine.Input;

/// <summary>
/// Counts mouse-button presses and releases as the X server reports them, on a connection of its own. The window
/// library keeps only the latest state of each button between two polls, so a click whose press and release both
/// arrive within one frame (a touchpad tap, a scripted click) leaves no trace there; these counts let the input
/// source notice such a click. Where there is no X server or no XInput 2 it does nothing.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XIRawButtonPress = 15;
    private const int XIRawButtonRelease = 16;

    // XEvent is a union of 24 longs.
    private const int XEventSize = 24 * 8;

    private readonly int[] _presses = new int[InputFrame.ButtonCount];
    private readonly int[] _releases = new int[InputFrame.ButtonCount];
    private nint _display;
    private int _opcode;
    private bool _tried;

    /// <summary>Presses of each button (left, right, middle) since the last <see cref="Take"/>.</summary>
    public ReadOnlySpan<int> Presses => _presses;

    /// <summary>Releases of each button since the last <see cref="Take"/>.</summary>
    public ReadOnlySpan<int> Releases => _releases;

    /// <summary>Reads what the server reported since the last call; false when raw buttons cannot be watched here.</summary>
    public bool Take()
    {
        Array.Clear(_presses);
        Array.Clear(_releases);
        if (!_tried)
        {
            _tried = true;
            Open();
        }

        if (_display == 0)
        {
            return false;
        }

        var ev = stackalloc byte[XEventSize];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->type != GenericEvent || cookie->extension != _opcode || XGetEventData(_display, cookie) == 0)
            {
                continue;
            }

            try
            {
                if (cookie->evtype is XIRawButtonPress or XIRawButtonRelease)
                {
                    var raw = (XIRawEvent*)cookie->data;
                    var index = ButtonIndex(raw->detail);
                    if (index >= 0)
                    {
                        if (cookie->evtype == XIRawButtonPress)
                        {
                            _presses[index]++;
                        }
                        else
                        {
                            _releases[index]++;
                        }
                    }
                }
            }
            finally
            {
                XFreeEventData(_display, cookie);
            }
        }

        return true;
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            XCloseDisplay(_display);
            _display = 0;
        }
    }

    // X numbers the buttons left 1, middle 2, right 3; the engine counts left, right, middle.
    private static int ButtonIndex(int detail) => detail switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    private void Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return;
        }

        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
            {
                return;
            }

            int opcode, firstEvent, firstError;
            if (XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0)
            {
                XCloseDisplay(display);
                return;
            }

            // Raw events go to the root window of whoever asks, so this connection hears them beside the window's own.
            var maskBits = stackalloc byte[4];
            maskBits[XIRawButtonPress >> 3] |= (byte)(1 << (XIRawButtonPress & 7));
            maskBits[XIRawButtonRelease >> 3] |= (byte)(1 << (XIRawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = maskBits };
            if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            {
                XCloseDisplay(display);
                return;
            }

            XFlush(display);
            _display = display;
            _opcode = opcode;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _display = 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XGenericEventCookie
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public uint cookie;
        public void* data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIRawEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public int extension;
        public int evtype;
        public nuint time;
        public int deviceid;
        public int sourceid;
        public int detail;
        public int flags;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public byte* mask;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(nint name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int XQueryExtension(nint display, string name, int* opcode, int* firstEvent, int* firstError);

    [DllImport("libX11.so.6")]
    private static extern int XPending(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XNextEvent(nint display, byte* ev);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XGetEventData(nint display, XGenericEventCookie* cookie);

    [DllImport("libX11.so.6")]
    private static extern void XFreeEventData(nint display, XGenericEventCookie* cookie);

    [DllImport("libXi.so.6")]
    private static extern int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
