using System;

namespace Quillrun.Desktop.Input;

/// <summary>The mouse buttons as the X server's raw input events report them, every press and release in order.</summary>
/// <remarks>
/// The window library keeps only the button state at each poll, so a click that begins and ends between two polls
/// (a quick tap, a touchpad click) leaves no trace there. Raw events come on a connection of our own, one per
/// press and per release, and reach us whatever window has the pointer; the caller says whether presses count for
/// the game. Only on 64-bit X11 with the input extension 2.1 or later; <see cref="TryOpen"/> returns null elsewhere.
/// </remarks>
internal sealed unsafe class X11RawButtons : IDisposable
{
    public const int ButtonCount = 3;

    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;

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
        IntPtr display = X11Input.TryOpen(minor: 1, out int opcode);
        if (display == IntPtr.Zero)
            return null;
        if (!X11Input.Select(display, X11Input.RootWindow(display), [XiRawButtonPress, XiRawButtonRelease]))
        {
            X11Input.Close(display);
            return null;
        }
        return new X11RawButtons(display, opcode);
    }

    /// <summary>True while button <paramref name="index"/> (0 left, 1 right, 2 middle) is held.</summary>
    public bool IsDown(int index) => _held[index];

    /// <summary>True when the button went down during the last <see cref="Read"/>.</summary>
    public bool WentDown(int index) => _wentDown[index];

    /// <summary>True when the button went up during the last <see cref="Read"/>.</summary>
    public bool WentUp(int index) => _wentUp[index];

    /// <summary>Takes in the events that arrived since the last read; presses count only when <paramref name="pressesCount"/>.</summary>
    /// <remarks>A release always ends a press that counted, wherever the pointer is by then.</remarks>
    public void Read(bool pressesCount)
    {
        Array.Clear(_wentDown);
        Array.Clear(_wentUp);
        if (_display == IntPtr.Zero)
            return;
        byte* e = stackalloc byte[X11Input.EventBytes];
        while (X11Input.Next(_display, _opcode, e, out int evtype, out byte* raw))
        {
            int index = ButtonIndex(*(int*)(raw + 56));
            X11Input.Release(_display, e);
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
        X11Input.Close(_display);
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
}
