using System;
using System.Runtime.InteropServices;

namespace Quillrun.Desktop.Input;

/// <summary>The mouse buttons as the X server's raw input events report them, every press and release in order.</summary>
/// <remarks>
/// The window library keeps only the button state at each poll, so a click that begins and ends between two polls
/// (a quick tap, a touchpad click) leaves no trace there. Raw events come on a connection of our own, one per
/// press and per release, and reach us whatever window has the pointer; the caller says whether presses count for
/// the game. Only on 64-bit X11 with the input extension 2.1 or later; <see cref="TryOpen"/> returns null elsewhere.
/// </remarks>
internal sealed partial class X11RawButtons : IDisposable
{
    public const int ButtonCount = 3;

    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int XEventBytes = 192;

    private readonly bool[] _held = new bool[ButtonCount];
    private readonly bool[] _wentDown = new bool[ButtonCount];
    private readonly bool[] _wentUp = new bool[ButtonCount];
    private IntPtr _display;
    private readonly int _opcode;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>Opens the connection and asks for raw button events, or returns null where that is not possible.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
                return null;
            if (!SelectRawButtons(display, out int opcode))
            {
                XCloseDisplay(display);
                return null;
            }
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>True while button <paramref name="index"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool IsDown(int index) => _held[index];

    /// <summary>True when the button went down during the last <see cref="Read"/>.</summary>
    public bool WentDown(int index) => _wentDown[index];

    /// <summary>True when the button went up during the last <see cref="Read"/>.</summary>
    public bool WentUp(int index) => _wentUp[index];

    /// <summary>Takes in the events that arrived since the last read; presses count only when <paramref name="pressesCount"/>.</summary>
    /// <remarks>A release always ends a press that counted, wherever the pointer is by then.</remarks>
    public unsafe void Read(bool pressesCount)
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        if (_display == IntPtr.Zero)
            return;
        byte* e = stackalloc byte[XEventBytes];
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, e);
            if (*(int*)e != GenericEvent || *(int*)(e + 32) != _opcode || XGetEventData(_display, e) == 0)
                continue;
            int evtype = *(int*)(e + 36);
            byte* raw = *(byte**)(e + 48);
            int index = ButtonIndex(*(int*)(raw + 56));
            XFreeEventData(_display, e);
            if (index < 0)
                continue;
            if (evtype == XiRawButtonPress && pressesCount)
            {
                _held[index] = true;
                _wentDown[index] = true;
            }
            else if (evtype == XiRawButtonRelease && _held[index])
            {
                _held[index] = false;
                _wentUp[index] = true;
            }
        }
    }

    /// <summary>Lets go of a button whose release never came (the connection broke, the server dropped it).</summary>
    public void ForceUp(int index)
    {
        if (!_held[index])
            return;
        _held[index] = false;
        _wentUp[index] = true;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero)
            return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    // X numbers the buttons 1 left, 2 middle, 3 right (4 and up are the wheel); the window library's order is left, right, middle.
    private static int ButtonIndex(int xButton) => xButton switch
    {
        1 => 0,
        3 => 1,
        2 => 2,
        _ => -1,
    };

    private static unsafe bool SelectRawButtons(IntPtr display, out int opcode)
    {
        if (XQueryExtension(display, "XInputExtension", out opcode, out _, out _) == 0)
            return false;
        int major = 2, minor = 1;
        if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            return false;
        byte* bits = stackalloc byte[4];
        new Span<byte>(bits, 4).Clear();
        bits[XiRawButtonPress >> 3] |= (byte)(1 << (XiRawButtonPress & 7));
        bits[XiRawButtonRelease >> 3] |= (byte)(1 << (XiRawButtonRelease & 7));
        var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
        if (XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) != 0)
            return false;
        XFlush(display);
        return true;
    }

    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct XIEventMask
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
    private static unsafe partial int XNextEvent(IntPtr display, byte* e);

    [LibraryImport(X11)]
    private static unsafe partial int XGetEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static unsafe partial void XFreeEventData(IntPtr display, byte* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(Xi)]
    private static partial int XIQueryVersion(IntPtr display, ref int major, ref int minor);

    [LibraryImport(Xi)]
    private static unsafe partial int XISelectEvents(IntPtr display, IntPtr window, XIEventMask* masks, int count);
}
