using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quillrun.Desktop.Input;

/// <summary>A connection of our own to the X server's input extension, and the calls both raw buttons and touches read it with.</summary>
/// <remarks>Only on 64-bit Linux with a display; call on the window's thread.</remarks>
internal static unsafe partial class X11Input
{
    /// <summary>Room for any X event.</summary>
    public const int EventBytes = 192;

    public const int AllMasterDevices = 1;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;

    private static bool s_refused;

    /// <summary>Opens a connection whose server has the input extension at 2.<paramref name="minor"/> or later, or returns zero.</summary>
    /// <remarks>A system without the libraries gives zero as well.</remarks>
    public static IntPtr TryOpen(int minor, out int opcode)
    {
        opcode = 0;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return IntPtr.Zero;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return IntPtr.Zero;
            int major = 2, answered = minor;
            if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) != 0
                && XIQueryVersion(display, ref major, ref answered) == 0 && (major > 2 || (major == 2 && answered >= minor)))
                return display;
            XCloseDisplay(display);
            return IntPtr.Zero;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return IntPtr.Zero;
        }
    }

    /// <summary>Asks for the extension's events <paramref name="events"/> of all master devices on <paramref name="window"/>.</summary>
    /// <remarks>False when the server refuses (another client owns the window's touches, the window is gone); the refusal does not end the process as Xlib's own handler would.</remarks>
    public static bool Select(IntPtr display, IntPtr window, ReadOnlySpan<int> events)
    {
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        foreach (int e in events)
            bits[e >> 3] |= (byte)(1 << (e & 7));
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        s_refused = false;
        IntPtr previous = XSetErrorHandler((IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>)&OnRefused);
        int status = XISelectEvents(display, window, &mask, 1);
        XSync(display, 0);
        XSetErrorHandler(previous);
        return status == 0 && !s_refused;
    }

    /// <summary>Takes the next of the extension's events that arrived into <paramref name="e"/>; false when none is left.</summary>
    /// <remarks>On true, <paramref name="data"/> points at the event's body until <see cref="Release"/>.</remarks>
    public static bool Next(IntPtr display, int opcode, byte* e, out int evtype, out byte* data)
    {
        while (XPending(display) > 0)
        {
            XNextEvent(display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != opcode || XGetEventData(display, e) == 0)
                continue;
            evtype = *(int*)(e + 36);
            data = *(byte**)(e + 48);
            return true;
        }
        evtype = 0;
        data = null;
        return false;
    }

    /// <summary>Frees the body of the event <see cref="Next"/> took.</summary>
    public static void Release(IntPtr display, byte* e) => XFreeEventData(display, e);

    public static void Close(IntPtr display) => XCloseDisplay(display);

    public static IntPtr RootWindow(IntPtr display) => XDefaultRootWindow(display);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnRefused(IntPtr display, IntPtr errorEvent)
    {
        s_refused = true;
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport(X11)]
    private static partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport(X11)]
    private static partial IntPtr XSetErrorHandler(IntPtr handler);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
