using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Threading;

namespace Kellmoor.Desktop;

/// <summary>
/// Every left-button press and release the X server sees, in order, from a connection of its own
/// on a thread of its own (XInput 2 raw events). raylib's window library reports only the button's
/// state as of each poll, and a click that goes down and up between two polls (while a frame is
/// drawn) leaves no trace there; the raw events keep it. Null from <see cref="TryStart"/> where
/// there is no X server with XInput 2 (Wayland, Windows, macOS): the polls alone are used then.
/// </summary>
public sealed unsafe class X11ButtonEdges
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int LeftButton = 1;

    private readonly ConcurrentQueue<bool> _edges = new();
    private readonly nint _display;
    private readonly int _opcode;

    private X11ButtonEdges(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        new Thread(Listen) { IsBackground = true, Name = "X11 button edges" }.Start();
    }

    /// <summary>Starts listening, or null when this display cannot give raw button events.</summary>
    public static X11ButtonEdges? TryStart()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            nint display = Native.XOpenDisplay(null);
            if (display == 0) return null;
            // 2.1 or later: raw events come during grabs too (a press grabs the pointer until its release)
            int opcode, firstEvent, firstError, major = 2, minor = 2;
            if (Native.XQueryExtension(display, "XInputExtension", &opcode, &firstEvent, &firstError) == 0 || Native.XIQueryVersion(display, &major, &minor) != 0)
            {
                Native.XCloseDisplay(display);
                return null;
            }
            byte* mask = stackalloc byte[4];
            mask[0] = mask[1] = mask[2] = mask[3] = 0;
            mask[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
            mask[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
            var eventMask = new EventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = mask };
            Native.XISelectEvents(display, Native.XDefaultRootWindow(display), &eventMask, 1);
            Native.XFlush(display);
            return new X11ButtonEdges(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Takes the oldest edge not yet taken: true for a press, false for a release.</summary>
    public bool TryTake(out bool down) => _edges.TryDequeue(out down);

    private void Listen()
    {
        // the X event union is 24 longs
        var buffer = stackalloc long[24];
        var cookie = (GenericEventCookie*)buffer;
        while (true)
        {
            Native.XNextEvent(_display, buffer);
            if (cookie->Type != GenericEvent || cookie->Extension != _opcode) continue;
            if (Native.XGetEventData(_display, cookie) == 0) continue;
            try
            {
                if (cookie->EvType is XiRawButtonPress or XiRawButtonRelease && ((RawEvent*)cookie->Data)->Detail == LeftButton)
                    _edges.Enqueue(cookie->EvType == XiRawButtonPress);
            }
            finally
            {
                Native.XFreeEventData(_display, cookie);
            }
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct GenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct RawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    private static class Native
    {
        private const string X11 = "libX11.so.6";
        private const string Xi = "libXi.so.6";

        [DllImport(X11)] public static extern nint XOpenDisplay(byte* name);
        [DllImport(X11)] public static extern int XCloseDisplay(nint display);
        [DllImport(X11)] public static extern int XQueryExtension(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int* opcode, int* firstEvent, int* firstError);
        [DllImport(X11)] public static extern nuint XDefaultRootWindow(nint display);
        [DllImport(X11)] public static extern int XFlush(nint display);
        [DllImport(X11)] public static extern int XNextEvent(nint display, void* xevent);
        [DllImport(X11)] public static extern int XGetEventData(nint display, GenericEventCookie* cookie);
        [DllImport(X11)] public static extern void XFreeEventData(nint display, GenericEventCookie* cookie);
        [DllImport(Xi)] public static extern int XIQueryVersion(nint display, int* major, int* minor);
        [DllImport(Xi)] public static extern int XISelectEvents(nint display, nuint window, EventMask* masks, int count);
    }
}
